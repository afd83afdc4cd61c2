using Robocity.Engine;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Lightning bolts that strike around their parent: every <see cref="Interval"/> game seconds each
/// bolt (a child) is shown or hidden at random and, when shown, moved to a fresh spot within
/// <see cref="Radius"/> and tilted a little. Draws on the cosmetic random stream.
/// </summary>
public sealed class LightningFlicker : Behaviour
{
    private float _next;

    /// <summary>Seconds between strikes.</summary>
    public float Interval { get; set; } = 0.09f;

    /// <summary>How far from the centre a bolt may land, in world units.</summary>
    public float Radius { get; set; } = 12f;

    /// <summary>Chance that a bolt shows at each strike.</summary>
    public float ShowChance { get; set; } = 0.55f;

    /// <summary>Largest tilt of a bolt from the vertical, in degrees.</summary>
    public float MaxTilt { get; set; } = 12f;

    protected override void OnEnable()
    {
        _next = 0f;
        Strike();
    }

    protected override void Update()
    {
        _next -= Time.DeltaTime;
        if (_next <= 0f) Strike();
    }

    private void Strike()
    {
        _next = Interval;
        var random = Engine.CosmeticRandom;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var bolt = t.GetChild(i);
            bool show = random.Chance(ShowChance);
            bolt.GameObject.SetActive(show);
            if (!show) continue;
            var spot = random.InsideUnitCircle * Radius;
            var p = bolt.LocalPosition;
            bolt.LocalPosition = new Vector3(spot.X, p.Y, spot.Y);
            bolt.LocalRotation = MathUtil.Euler(random.Range(-MaxTilt, MaxTilt), random.Range(0f, 360f), random.Range(-MaxTilt, MaxTilt));
        }
    }
}
