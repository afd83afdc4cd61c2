namespace Robocity.Engine.Animation;

/// <summary>
/// One limb of a sine cycle: it swings about its rest Euler angles by <paramref name="Amplitude"/>
/// degrees along <paramref name="Axis"/> (e.g. (1, 0, 0) to pitch), <paramref name="Phase"/> cycles late (0..1).
/// </summary>
public readonly record struct LimbSwing(string Path, Vector3 Axis, float Amplitude, float Phase, Vector3 Rest = default);

/// <summary>Child paths of a two-legged rig; arms and body are optional (null or empty to skip).</summary>
public sealed record BipedRig(string LeftLeg, string RightLeg, string? LeftArm = null, string? RightArm = null, string? Body = null)
{
    /// <summary>Local position of the body at rest (the bob moves it up from here).</summary>
    public Vector3 BodyRest { get; init; }
}

/// <summary>Child paths of a four-legged rig (big cat, dragon); the body is optional.</summary>
public sealed record QuadrupedRig(string FrontLeft, string FrontRight, string BackLeft, string BackRight, string? Body = null)
{
    public Vector3 BodyRest { get; init; }
}

/// <summary>
/// Clips generated from a few numbers, for characters built from primitives: walk and run cycles
/// with foot events, four-legged gaits, strikes (punch, kick, claw), roars, wing flaps and idles.
/// Cycles are sampled into smooth cyclic keys; a negative pitch swings a hanging limb forward.
/// </summary>
public static class ProceduralClips
{
    /// <summary>Keys per cycle; with smooth cyclic tangents this follows a sine to well under a degree.</summary>
    public const int SamplesPerCycle = 12;

    /// <summary>A looping clip in which every limb swings sinusoidally, with an optional vertical body bob twice per cycle.</summary>
    public static AnimationClip SineCycle(string name, float period, IEnumerable<LimbSwing> limbs, string? bobPath = null, Vector3 bobRest = default,
        float bobHeight = 0f, IEnumerable<AnimationEvent>? events = null)
    {
        period = period > 0f && float.IsFinite(period) ? period : 1f;
        var curves = new List<ClipCurve>();
        foreach (var limb in limbs)
        {
            if (string.IsNullOrEmpty(limb.Path)) continue;
            var keys = new Vector3Key[SamplesPerCycle + 1];
            for (int i = 0; i <= SamplesPerCycle; i++)
            {
                float u = (float)i / SamplesPerCycle;
                float angle = limb.Amplitude * MathF.Sin(2f * MathF.PI * (u - limb.Phase));
                keys[i] = new Vector3Key(u * period, limb.Rest + limb.Axis * angle);
            }
            curves.Add(ClipCurve.Rotation(limb.Path, keys, CurveInterpolation.Smooth, cyclic: true));
        }
        if (!string.IsNullOrEmpty(bobPath) && bobHeight != 0f)
        {
            var keys = new Vector3Key[SamplesPerCycle + 1];
            for (int i = 0; i <= SamplesPerCycle; i++)
            {
                float u = (float)i / SamplesPerCycle;
                float lift = bobHeight * 0.5f * (1f - MathF.Cos(4f * MathF.PI * u));
                keys[i] = new Vector3Key(u * period, bobRest + new Vector3(0f, lift, 0f));
            }
            curves.Add(ClipCurve.Position(bobPath, keys, CurveInterpolation.Smooth, cyclic: true));
        }
        return new AnimationClip(name, period, true, curves, events);
    }

    /// <summary>
    /// A biped walk: legs swing opposite each other, arms opposite their leg; "RightFoot" and
    /// "LeftFoot" fire when each leg is furthest forward (a quarter and three quarters of the cycle).
    /// </summary>
    public static AnimationClip Walk(string name, BipedRig rig, float period = 1f, float legSwing = 30f, float armSwing = 25f, float bobHeight = 0.05f, bool footEvents = true)
    {
        var pitch = Vector3.UnitX;
        // Phase 0.5 makes -sin, so the right leg leads (negative pitch) at a quarter cycle.
        var limbs = new List<LimbSwing>
        {
            new(rig.RightLeg, pitch, legSwing, 0.5f),
            new(rig.LeftLeg, pitch, legSwing, 0f),
        };
        if (!string.IsNullOrEmpty(rig.RightArm)) limbs.Add(new LimbSwing(rig.RightArm, pitch, armSwing, 0f));
        if (!string.IsNullOrEmpty(rig.LeftArm)) limbs.Add(new LimbSwing(rig.LeftArm, pitch, armSwing, 0.5f));
        var events = footEvents
            ? new[] { new AnimationEvent(0.25f * period, "RightFoot"), new AnimationEvent(0.75f * period, "LeftFoot") }
            : null;
        return SineCycle(name, period, limbs, rig.Body, rig.BodyRest, bobHeight, events);
    }

    /// <summary>A faster walk with bigger swings and a higher bob.</summary>
    public static AnimationClip Run(string name, BipedRig rig, float period = 0.6f, float legSwing = 50f, float armSwing = 45f, float bobHeight = 0.12f, bool footEvents = true)
        => Walk(name, rig, period, legSwing, armSwing, bobHeight, footEvents);

    /// <summary>
    /// A four-legged trot: diagonal pairs move together. With <paramref name="legEvents"/> each leg
    /// fires "FrontLeftLeg", "FrontRightLeg", "BackLeftLeg" or "BackRightLeg" when it is furthest forward.
    /// </summary>
    public static AnimationClip Quadruped(string name, QuadrupedRig rig, float period = 0.8f, float legSwing = 28f, float bobHeight = 0.04f, bool legEvents = false)
    {
        var pitch = Vector3.UnitX;
        var limbs = new[]
        {
            new LimbSwing(rig.FrontLeft, pitch, legSwing, 0.5f),
            new LimbSwing(rig.BackRight, pitch, legSwing, 0.5f),
            new LimbSwing(rig.FrontRight, pitch, legSwing, 0f),
            new LimbSwing(rig.BackLeft, pitch, legSwing, 0f),
        };
        AnimationEvent[]? events = null;
        if (legEvents)
        {
            float a = 0.25f * period, b = 0.75f * period;
            events = [new(a, "FrontLeftLeg"), new(a, "BackRightLeg"), new(b, "FrontRightLeg"), new(b, "BackLeftLeg")];
        }
        return SineCycle(name, period, limbs, rig.Body, rig.BodyRest, bobHeight, events);
    }

    /// <summary>
    /// A one-shot strike of one limb (punch, kick, claw): rest, wind-up, hit, hold, back to rest over
    /// <paramref name="length"/> seconds, with <paramref name="eventName"/> (if any) at the hit.
    /// </summary>
    public static AnimationClip Strike(string name, string path, Vector3 windUpEuler, Vector3 hitEuler, float length = 0.8f,
        float windUpTime = 0.25f, float hitTime = 0.4f, string? eventName = null, Vector3 restEuler = default)
    {
        length = length > 0f ? length : 0.8f;
        hitTime = MathUtil.Clamp(hitTime, 0f, length);
        windUpTime = MathUtil.Clamp(windUpTime, 0f, hitTime);
        float hold = hitTime + (length - hitTime) * 0.35f;
        var b = new ClipBuilder(name, length).Smooth()
            .Rotate(path, 0f, restEuler)
            .Rotate(path, windUpTime, windUpEuler)
            .Rotate(path, hitTime, hitEuler)
            .Rotate(path, hold, hitEuler)
            .Rotate(path, length, restEuler);
        if (!string.IsNullOrEmpty(eventName)) b.Event(hitTime, eventName);
        return b.Build();
    }

    /// <summary>A one-shot roar: the head tips back and shakes while the chest swells, then settles; <paramref name="eventName"/> fires at the peak.</summary>
    public static AnimationClip Roar(string name, string headPath, string? chestPath = null, float length = 1.5f, string? eventName = null)
    {
        length = length > 0f ? length : 1.5f;
        float peak = length * 0.3f;
        var b = new ClipBuilder(name, length).Smooth()
            .Rotate(headPath, 0f, Vector3.Zero)
            .Rotate(headPath, peak, new Vector3(-35f, 0f, 0f))
            .Rotate(headPath, length * 0.45f, new Vector3(-30f, 10f, 0f))
            .Rotate(headPath, length * 0.6f, new Vector3(-30f, -10f, 0f))
            .Rotate(headPath, length * 0.75f, new Vector3(-25f, 0f, 0f))
            .Rotate(headPath, length, Vector3.Zero);
        if (!string.IsNullOrEmpty(chestPath))
        {
            b.Scale(chestPath, 0f, Vector3.One)
                .Scale(chestPath, peak, new Vector3(1.12f, 1.08f, 1.12f))
                .Scale(chestPath, length * 0.75f, new Vector3(1.08f, 1.05f, 1.08f))
                .Scale(chestPath, length, Vector3.One);
        }
        if (!string.IsNullOrEmpty(eventName)) b.Event(peak, eventName);
        return b.Build();
    }

    /// <summary>A looping wing beat: both wings roll up and down in mirror; <paramref name="eventName"/> fires on each down stroke.</summary>
    public static AnimationClip WingFlap(string name, string leftWing, string rightWing, float period = 0.7f, float amplitude = 40f, string? eventName = null)
    {
        var roll = Vector3.UnitZ;
        var limbs = new[]
        {
            new LimbSwing(leftWing, roll, amplitude, 0f),
            new LimbSwing(rightWing, -roll, amplitude, 0f),
        };
        AnimationEvent[]? events = string.IsNullOrEmpty(eventName) ? null : [new AnimationEvent(0.5f * period, eventName)];
        return SineCycle(name, period, limbs, null, default, 0f, events);
    }

    /// <summary>A looping idle: the body breathes (a slight scale swell) and optionally bobs.</summary>
    public static AnimationClip Idle(string name, string bodyPath, float period = 2.5f, float breathe = 0.03f)
    {
        period = period > 0f ? period : 2.5f;
        var keys = new Vector3Key[SamplesPerCycle + 1];
        for (int i = 0; i <= SamplesPerCycle; i++)
        {
            float u = (float)i / SamplesPerCycle;
            float s = 1f + breathe * 0.5f * (1f - MathF.Cos(2f * MathF.PI * u));
            keys[i] = new Vector3Key(u * period, new Vector3(s, s, s));
        }
        return new AnimationClip(name, period, true, [ClipCurve.Scale(bodyPath, keys, CurveInterpolation.Smooth, cyclic: true)]);
    }
}
