using Robocity.Engine;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// The device's local date and time, for the one rule that needs the wall clock (the daily rewards).
/// Tests and tools set their own.
/// </summary>
public sealed class DeviceClock
{
    private Func<DateTimeOffset> _now = () => TimeProvider.System.GetLocalNow();

    public static DeviceClock For(GameEngine engine)
    {
        var clock = engine.GetService<DeviceClock>();
        if (clock is null)
        {
            clock = new DeviceClock();
            engine.SetService(clock);
        }
        return clock;
    }

    public DateTimeOffset LocalNow() => _now();

    /// <summary>Replaces the source of the time (a fixed or stepped clock in tests).</summary>
    public void Use(Func<DateTimeOffset> now) => _now = now ?? throw new ArgumentNullException(nameof(now));
}
