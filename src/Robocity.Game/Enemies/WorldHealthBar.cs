using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Enemies;

/// <summary>
/// A floating health bar: a dark back quad and a coloured fill quad above an enemy's head, turned to
/// face the main camera after everything has moved. Serves both as a filled image (<see cref="FillAmount"/>)
/// and as a slider (<see cref="Value"/> over <see cref="MaxValue"/>). The fill shrinks toward its left end.
/// Receivers fill it with health / 100; <see cref="full"/> is the fill drawn as a full bar, so that an
/// enemy with more or less than 100 health starts with a full bar and every hit shortens it.
/// </summary>
public sealed class WorldHealthBar : Behaviour
{
    private float _fill = 1f;

    /// <summary>The part of the bar drawn filled, 0 to 1.</summary>
    public float Shown => Math.Clamp(_fill / Full, 0f, 1f);

    /// <summary>The fill quad; its local X scale is the bar's width times the fill.</summary>
    public Transform? fill;

    /// <summary>Full width of the bar in metres.</summary>
    public float width = 1.6f;

    /// <summary>The fill amount drawn as a full bar (the owner's full health / 100).</summary>
    public float full = 1f;

    /// <summary>Value at which the bar is full when used as a slider.</summary>
    public float MaxValue { get; set; } = DamageAmounts.FullBarHealth;

    /// <summary>0 (empty) to <see cref="full"/> (a full bar); values outside are held at the ends.</summary>
    public float FillAmount
    {
        get => _fill;
        set
        {
            _fill = Math.Clamp(value, 0f, MathF.Max(full, 0f));
            Apply();
        }
    }

    /// <summary>The slider view of the bar: a value between 0 and <see cref="MaxValue"/>.</summary>
    public float Value
    {
        get => _fill / Full * MaxValue;
        set => FillAmount = MaxValue > 0f ? value / MaxValue * Full : 0f;
    }

    protected override void Awake() => Apply();

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam is null) return;
        // Parallel to the camera's view plane, so the bar reads flat from any side.
        Transform.Rotation = cam.Transform.Rotation;
    }

    private float Full => full > 0f ? full : 1f;

    private void Apply()
    {
        if (fill is null || !fill) return;
        float shown = Math.Clamp(_fill / Full, 0f, 1f);
        var s = fill.LocalScale;
        fill.LocalScale = new Vector3(width * shown, s.Y, s.Z);
        var p = fill.LocalPosition;
        fill.LocalPosition = new Vector3(-width * (1f - shown) / 2f, p.Y, p.Z);
    }
}
