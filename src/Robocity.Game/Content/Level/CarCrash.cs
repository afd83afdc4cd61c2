using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Particles;
using Robocity.Engine.Physics;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Level;

/// <summary>
/// How the player's car answers a hard knock: it bounces back off the wall or car it hit, sparks fly
/// where it struck, the chase camera shakes and the body bangs, all in proportion to the closing speed.
/// A knock below <see cref="MinimumSpeed"/> (kerbs, brushing a wall) does nothing.
/// </summary>
public sealed class CarCrash : Behaviour
{
    /// <summary>Closing speed in metres a second below which nothing happens.</summary>
    public float MinimumSpeed { get; set; } = 6f;

    /// <summary>Share of the closing speed the car keeps as it bounces off (0 dead stop, 1 fully elastic).</summary>
    public float Bounce { get; set; } = 0.3f;

    public Rigidbody? Body { get; set; }
    public ShakeObject? CameraShake { get; set; }
    public GameObject? Sparks { get; set; }
    public AudioSource? Bang { get; set; }

    private float _quietUntil;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        Knock(contact.Point, contact.Normal, collision.RelativeVelocity);
    }

    /// <summary>A knock at <paramref name="point"/>, the surface facing <paramref name="normal"/>, closing at <paramref name="relativeVelocity"/>.</summary>
    internal void Knock(Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        float closing = MathF.Abs(Vector3.Dot(relativeVelocity, normal));
        if (closing < MinimumSpeed || Time.Now < _quietUntil) return;
        _quietUntil = Time.Now + 0.25f;
        // Point the push away from the obstacle, whichever side the contact reports.
        var body = Body;
        if (body != null)
        {
            var away = Vector3.Dot(normal, body.Position - point) >= 0f ? normal : -normal;
            away.Y = 0f;
            if (away.LengthSquared() > 1e-4f)
                body.AddForce(Vector3.Normalize(away) * (closing * Bounce * body.Mass), ForceMode.Impulse);
        }
        float strength = MathUtil.Clamp01(closing / 25f);
        if (CameraShake != null) CameraShake.ShakeCamera(0.15f + 0.6f * strength, 0.25f + 0.35f * strength);
        if (Sparks != null)
        {
            Sparks.Transform.Position = point;
            Sparks.SetActive(false);
            Sparks.SetActive(true);
        }
        if (Bang != null) Bang.PlayOneShot(Bang.Clip, 0.4f + 0.6f * strength);
    }
}
