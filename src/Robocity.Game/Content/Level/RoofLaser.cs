using Robocity.Engine;
using Robocity.Engine.Audio;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The car's roof laser: each shot switches its beam (the volume that carries the laser's damage) on
/// for <see cref="Pulse"/> seconds. Switching it on anew is what lets the beam strike again whatever
/// it already crosses.
/// </summary>
public sealed class RoofLaser : Behaviour
{
    private float _offAt;

    public GameObject? Beam { get; set; }

    public AudioSource? Hum { get; set; }

    /// <summary>Seconds the beam stays on per shot.</summary>
    public float Pulse { get; set; } = 0.3f;

    public void Fire()
    {
        if (Beam is null) return;
        Beam.SetActive(false);
        Beam.SetActive(true);
        _offAt = Time.Now + Pulse;
        Hum?.Play();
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
