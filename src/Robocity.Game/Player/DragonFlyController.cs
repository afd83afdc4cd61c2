using Robocity.Engine;
using Robocity.Engine.Audio;

namespace Robocity.Game.Player;

/// <summary>
/// The dragon form's controller: here the answers to its walk and flight clips' events (step and
/// wing sounds, a footprint under each foot that lands).
/// </summary>
public sealed class DragonFlyController : Behaviour
{
    public AudioSource? walksource;
    public AudioClip? walksound;
    public AudioSource? dragonflysource;
    public AudioClip? dragonfly;

    /// <summary>Footprint effect template.</summary>
    public Prefab? footStepPrefab;

    /// <summary>Foot transforms: front left, front right, back left, back right.</summary>
    public List<Transform> FootStep = new();

    /// <summary>Animation event, once per stride.</summary>
    public void DragonWalk() => Play(walksource, walksound);

    /// <summary>Animation event, on each down stroke of the wings.</summary>
    public void DragonFly() => Play(dragonflysource, dragonfly);

    public void FrontLeftLeg() => Footprint(0);

    public void FrontRightLeg() => Footprint(1);

    public void BackLeftLeg() => Footprint(2);

    public void BackRightLeg() => Footprint(3);

    private static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source == null || clip is null) return;
        source.Clip = clip;
        source.Play();
    }

    private void Footprint(int foot)
    {
        if (footStepPrefab is null || foot >= FootStep.Count || FootStep[foot] == null) return;
        var at = FootStep[foot];
        Instantiate(footStepPrefab, at.Position, at.Rotation);
    }
}
