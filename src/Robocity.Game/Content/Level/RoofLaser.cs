using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Physics;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The car's roof laser: each shot switches its beam (the volume that carries the laser's damage) on
/// for <see cref="Pulse"/> seconds. Switching it on anew is what lets the beam strike again whatever
/// it already crosses. The beam stops a metre past the first solid thing in its way, so that it
/// reaches into what it hits but not through a building to an enemy behind it.
/// </summary>
public sealed class RoofLaser : Behaviour
{
    private float _offAt;

    public GameObject? Beam { get; set; }

    public AudioSource? Hum { get; set; }

    /// <summary>The beam's look, a unit-length bar scaled to the beam's length.</summary>
    public Transform? Ray { get; set; }

    public BoxCollider? Volume { get; set; }

    /// <summary>Metres from this object to where the beam starts.</summary>
    public float Offset { get; set; } = 0.5f;

    /// <summary>The beam's full length in metres.</summary>
    public float Range { get; set; } = 45f;

    /// <summary>Seconds the beam stays on per shot.</summary>
    public float Pulse { get; set; } = 0.3f;

    public void Fire()
    {
        if (Beam is null) return;
        Fit();
        Beam.SetActive(false);
        Beam.SetActive(true);
        _offAt = Time.Now + Pulse;
        Hum?.Play();
    }

    private void Fit()
    {
        var from = Transform.Position + Transform.Forward * Offset;
        float length = Range;
        if (Physics.Raycast(from, Transform.Forward, out var hit, Range)) length = MathF.Min(Range, hit.Distance + 1f);
        length = MathF.Max(length, 0.5f);
        Beam!.Transform.LocalPosition = new Vector3(0f, 0f, Offset + length / 2f);
        if (Ray is not null) Ray.LocalScale = Ray.LocalScale with { Z = length };
        if (Volume is not null) Volume.Size = Volume.Size with { Z = length };
    }

    protected override void Update()
    {
        if (Beam is not null && Beam.ActiveSelf && Time.Now >= _offAt) Beam.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (Beam is not null) Beam.SetActive(false);
    }
}
