using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Player;

namespace Robocity.Game.Play;

/// <summary>
/// What the player feels of a hit taken: the screen's edges flash red and fade, a hit sound plays,
/// and a heavy hit shakes the camera. Watches the game manager's health, so every source of damage
/// shows the same way.
/// </summary>
public sealed class HurtFlash : Behaviour
{
    /// <summary>Seconds the red edges take to fade.</summary>
    public const float FadeSeconds = 0.45f;

    /// <summary>Share of the full health from which a hit is heavy and shakes the camera.</summary>
    public const float HeavyShare = 0.04f;

    /// <summary>
    /// How strongly the lightest graze lights the edges: under a stream of bullets a full flash each
    /// time would leave the screen framed in red, and a missile would look no worse than a bullet.
    /// </summary>
    public const float GrazeGlow = 0.35f;

    private float _last = float.NaN;
    private float _full;
    private float _glow;

    /// <summary>The red edge images.</summary>
    public List<Image> edges = new();

    public AudioSource? sound;

    /// <summary>How strongly the edges glow now, 0 to 1.</summary>
    public float Glow => _glow;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null || !gm) return;
        float health = gm.playerHealth;
        if (float.IsNaN(_last)) { _last = health; _full = MathF.Max(health, 1e-3f); }
        float lost = _last - health;
        _last = health;
        if (lost > 0f) Hurt(lost / _full);
        if (_glow <= 0f) return;
        _glow = MathF.Max(0f, _glow - Time.DeltaTime / FadeSeconds);
        Paint();
    }

    private void Hurt(float share)
    {
        // From the graze's glow up to full at a heavy hit.
        _glow = MathF.Max(_glow, MathF.Min(1f, GrazeGlow + (1f - GrazeGlow) * share / HeavyShare));
        Paint();
        if (sound is not null && sound) sound.PlayOneShot(SoundBank.Shared.Get(SoundNames.Punch), 0.8f);
        if (share < HeavyShare) return;
        var cam = Engine.Rendering.MainCamera;
        var shake = cam is not null ? cam.GetComponent<ShakeObject>() : null;
        if (shake is not null) shake.ShakeCamera(0.25f, 0.25f);
    }

    private void Paint()
    {
        for (int i = 0; i < edges.Count; i++)
        {
            var c = edges[i].Color;
            edges[i].Color = new Color(c.R, c.G, c.B, 0.55f * _glow);
        }
    }

    /// <summary>Builds the red edges on a canvas of their own above the level's controls.</summary>
    public static HurtFlash Create()
    {
        var canvas = UiFactory.CreateCanvas("HurtCanvas", 5);
        var red = new Color(0.9f, 0.05f, 0.05f, 0f);
        var flash = canvas.GameObject.AddComponent<HurtFlash>();
        (AnchorPreset Anchor, Vector2 Size)[] sides =
        [
            (AnchorPreset.StretchTop, new Vector2(0f, 70f)), (AnchorPreset.StretchBottom, new Vector2(0f, 70f)),
            (AnchorPreset.StretchLeft, new Vector2(70f, 0f)), (AnchorPreset.StretchRight, new Vector2(70f, 0f)),
        ];
        foreach (var (anchor, size) in sides)
        {
            var edge = UiFactory.CreateImage(canvas.Transform, "HurtEdge", red);
            edge.RaycastTarget = false;
            edge.RectTransform.Place(anchor, Vector2.Zero, size);
            flash.edges.Add(edge);
        }
        var s = canvas.GameObject.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        flash.sound = s;
        return flash;
    }
}
