using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Enemies;

/// <summary>
/// A floating health bar: a dark back quad and a coloured fill quad above an enemy's head, turned to
/// face the main camera after everything has moved. Serves both as a filled image (<see cref="FillAmount"/>)
/// and as a slider (<see cref="Value"/> over <see cref="MaxValue"/>). The fill shrinks toward its left end.
/// Receivers fill it with health / 100; <see cref="full"/> is the fill drawn as a full bar, so that an
/// enemy with more or less than 100 health starts with a full bar and every hit shortens it.
/// The bar shows while its owner fights (<see cref="Engaged"/>) or for a while after a change, and
/// fades out when idle. Seen from closer than <see cref="normalDistance"/> it shrinks with the
/// distance, so it never looks larger than from there, and closer than <see cref="cullDistance"/>
/// (or behind the camera) it is not drawn at all.
/// </summary>
public sealed class WorldHealthBar : Behaviour
{
    /// <summary>Seconds a change keeps an idle bar shown.</summary>
    public const float ShowAfterChange = 4f;

    /// <summary>Seconds a bar takes to fade in or out.</summary>
    public const float FadeSeconds = 0.35f;

    private readonly List<(MeshRenderer Renderer, Material Material, float Alpha)> _parts = new();
    private float _fill = 1f;
    private float _changedAt = float.NegativeInfinity;
    private float _alpha;
    private Vector3 _baseScale = Vector3.One;
    private bool _collected;
    private bool _drawn = true;

    /// <summary>The part of the bar drawn filled, 0 to 1.</summary>
    public float Shown => Math.Clamp(_fill / Full, 0f, 1f);

    /// <summary>The fill quad; its local X scale is the bar's width times the fill.</summary>
    public Transform? fill;

    /// <summary>Full width of the bar in metres.</summary>
    public float width = 1.6f;

    /// <summary>The fill amount drawn as a full bar (the owner's full health / 100).</summary>
    public float full = 1f;

    /// <summary>Metres from the camera at which the bar has its normal size; nearer, it shrinks.</summary>
    public float normalDistance = 9f;

    /// <summary>Metres from the camera within which the bar is not drawn.</summary>
    public float cullDistance = 2.5f;

    /// <summary>The owner fights (has the player as its target): the bar stays shown.</summary>
    public bool Engaged { get; set; }

    /// <summary>How opaque the bar is drawn, 0 (hidden) to 1.</summary>
    public float Opacity => _drawn ? _alpha : 0f;

    /// <summary>Whether the bar's quads are drawn this frame.</summary>
    public bool Drawn => _drawn && _alpha > 0f;

    /// <summary>Value at which the bar is full when used as a slider.</summary>
    public float MaxValue { get; set; } = DamageAmounts.FullBarHealth;

    /// <summary>0 (empty) to <see cref="full"/> (a full bar); values outside are held at the ends.</summary>
    public float FillAmount
    {
        get => _fill;
        set
        {
            float next = Math.Clamp(value, 0f, MathF.Max(full, 0f));
            if (next != _fill && Engine is not null) _changedAt = Time.Now;
            _fill = next;
            Apply();
        }
    }

    /// <summary>The slider view of the bar: a value between 0 and <see cref="MaxValue"/>.</summary>
    public float Value
    {
        get => _fill / Full * MaxValue;
        set => FillAmount = MaxValue > 0f ? value / MaxValue * Full : 0f;
    }

    protected override void Awake()
    {
        _baseScale = Transform.LocalScale;
        Apply();
    }

    protected override void LateUpdate()
    {
        if (!_collected) Collect();
        bool wanted = Engaged || Time.Now - _changedAt < ShowAfterChange;
        float step = FadeSeconds > 0f ? Time.DeltaTime / FadeSeconds : 1f;
        _alpha = Math.Clamp(_alpha + (wanted ? step : -step), 0f, 1f);

        var cam = Camera.Main;
        bool drawn = _alpha > 0f && cam is not null;
        if (cam is not null)
        {
            // Parallel to the camera's view plane, so the bar reads flat from any side.
            Transform.Rotation = cam.Transform.Rotation;
            float depth = Vector3.Dot(Transform.Position - cam.Transform.Position, cam.Transform.Forward);
            if (depth < cullDistance) drawn = false;
            float shrink = normalDistance > 0f && depth < normalDistance ? MathF.Max(depth, 0f) / normalDistance : 1f;
            Transform.LocalScale = _baseScale * shrink;
        }
        Show(drawn);
    }

    private void Collect()
    {
        _collected = true;
        foreach (var r in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.SharedMaterial is null) continue;
            var m = r.Material;
            _parts.Add((r, m, m.Color.A));
        }
    }

    private void Show(bool drawn)
    {
        _drawn = drawn;
        for (int i = 0; i < _parts.Count; i++)
        {
            var (r, m, a) = _parts[i];
            if (r.Enabled != drawn) r.Enabled = drawn;
            if (!drawn) continue;
            var c = m.Color;
            float alpha = a * _alpha;
            if (c.A != alpha) m.Color = new Color(c.R, c.G, c.B, alpha);
            var e = m.EmissionColor;
            if (e.A != alpha) m.EmissionColor = new Color(e.R, e.G, e.B, alpha);
        }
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
