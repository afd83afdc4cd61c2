using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Game.Player;

/// <summary>
/// Keeps a player form in the city. A form squeezed into the street slab (pressed down by a heavy
/// enemy) is put back on the street before it can drop out under it, and one flung past the harbour
/// wall (a body pushed out of another at great speed clears the barrier) is put back inside it; the
/// only way into the harbour stays the walk off the pier. Each rescue is logged.
/// </summary>
public sealed class StayInCity : Behaviour
{
    /// <summary>How far below the street a form's feet may go (a dip in a collision) before it is lifted.</summary>
    public const float SinkAllowance = 0.6f;

    /// <summary>Kept this far inside the wall, so that the form's own body clears it.</summary>
    private const float WallMargin = 1.5f;

    /// <summary>Half the city's width: the inner face of the harbour wall.</summary>
    public float half = float.PositiveInfinity;

    /// <summary>The street that runs onto the pier at +z (its centre and half width); no pier when the width is 0.</summary>
    public float pierCentre;

    public float pierHalfWidth;

    /// <summary>Below this height over the pier's gap a form may pass onto the pier.</summary>
    public float pierClearance;

    private float _loggedAt = float.NegativeInfinity;
    private int _unlogged;

    protected override void FixedUpdate() => Keep();

    protected override void Update() => Keep();

    private void Keep()
    {
        var p = Transform.Position;
        var q = p;
        bool throughGap = pierHalfWidth > 0f && MathF.Abs(p.X - pierCentre) < pierHalfWidth && p.Z > 0f && p.Y < pierClearance;
        // No body's centre gets past the wall's inner face: one there went through it or over it.
        float inside = half - WallMargin;
        if (MathF.Abs(p.X) > half) q.X = MathF.CopySign(inside, p.X);
        if (!throughGap && MathF.Abs(p.Z) > half) q.Z = MathF.CopySign(inside, p.Z);
        bool overStreet = MathF.Abs(q.X) <= half && MathF.Abs(q.Z) <= half;
        if (overStreet && q.Y < -SinkAllowance)
        {
            // Sunk inside a building's footprint, it would only be pushed down again: the nearest street.
            if (Engine.Navigation.SamplePosition(q, 40f, out var street)) q = street.Position with { Y = 0f };
            q.Y = 0.3f;
        }
        if (q == p) return;
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.Velocity = Vector3.Zero;
        Transform.Position = q;
        // A form pinned under a heavy enemy is lifted again and again: one line every few seconds.
        _unlogged++;
        if (Time.Now - _loggedAt < 5f) return;
        _loggedAt = Time.Now;
        int times = _unlogged;
        _unlogged = 0;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Name} was {(q.Y != p.Y ? "below the street" : "past the harbour wall")} at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0}); put back at ({q.X:0.0}, {q.Y:0.0}, {q.Z:0.0}){(times > 1 ? $" ({times} times since the last line)" : "")}."));
    }
}
