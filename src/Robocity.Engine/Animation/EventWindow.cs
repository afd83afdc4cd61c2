namespace Robocity.Engine.Animation;

/// <summary>
/// Finds the events a clip passed over while its normalized time moved from one value to another.
/// Windows are half-open (from, to], so an event exactly at a frame's end time fires in that frame
/// and not again in the next; a freshly entered state also fires events exactly at its start.
/// On a looping clip, every loop crossed fires its events (at most <see cref="MaxLoopsPerStep"/>),
/// and the instant of a wrap belongs to both the end of one loop and the start of the next.
/// </summary>
internal static class EventWindow
{
    /// <summary>A huge step (a hitch, a very fast state) fires the events of at most this many loops.</summary>
    public const int MaxLoopsPerStep = 4;

    public static void Collect(AnimationClip clip, bool loop, double from, double to, bool includeStart, List<AnimationEvent> output)
    {
        var events = clip.EventArray;
        if (events.Length == 0 || to < from) return;
        double length = clip.Length;
        if (!loop)
        {
            double a = Math.Min(from, 1.0) * length;
            double b = Math.Min(to, 1.0) * length;
            for (int i = 0; i < events.Length; i++)
            {
                double t = events[i].Time;
                if (t > b) break;
                if (t > a || (includeStart && t >= a)) output.Add(events[i]);
            }
            return;
        }

        long first = (long)Math.Floor(from);
        long last = (long)Math.Floor(to);
        long k = Math.Max(first, last - MaxLoopsPerStep + 1);
        for (; k <= last; k++)
        {
            double a = (from - k) * length;
            double b = (to - k) * length;
            bool inclusive = includeStart && k == first;
            for (int i = 0; i < events.Length; i++)
            {
                double t = events[i].Time;
                if (t > b || t > length) break;
                if (t > a || (inclusive && t >= a)) output.Add(events[i]);
            }
        }
    }
}
