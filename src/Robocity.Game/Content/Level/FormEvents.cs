/*
 * Adds to a beast or dragon form the controller that receives its animation events, and fills it
 * with the sounds and effects those events use. Beast and Dragon are independent; each adds its
 * controller and audio sources to the given object and returns the controller for further wiring.
 * Call each once per form, since a repeat adds a second controller.
 */
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Particles;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Forms;
using Robocity.Game.Effects;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Gives the beast and dragon forms the receivers of their clips' events: steps, roars, wing beats
/// and footprints.
/// </summary>
public static class FormEvents
{
    /// <summary>Seconds a footprint's dust stays.</summary>
    private const float FootprintLife = 1.6f;

    public static TigerController Beast(GameObject beast)
    {
        var controller = beast.AddComponent<TigerController>();
        controller.myAudio = beast.AddComponent<AudioSource>();
        controller.myAudio.PlayOnAwake = false;
        controller.myAudio.Volume = 0.6f;
        var step = SoundBank.Shared.Get(SoundNames.Footstep)!;
        // The same clip is entered twice, so the list has two steps to choose from that sound
        // alike.
        controller.footAudio.AddRange([step, step]);
        controller.roaraudiosource = beast.AddComponent<AudioSource>();
        controller.roaraudiosource.PlayOnAwake = false;
        controller.roarsound = SoundBank.Shared.Get(SoundNames.Roar);
        var ring = Prim.Part("RoarEffect", beast.Transform, PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(7f, 0.03f, 7f), Prim.Glow(new Color(1f, 0.8f, 0.35f, 0.4f)));
        // Hidden from the start; the controller holds the ring so that it can be shown with a
        // roar.
        ring.SetActive(false);
        controller.roareffect = ring;
        return controller;
    }

    /// <summary>
    /// Sets up only steps, wing beats and footprints. DragonRig.Attach adds a DragonFlyController
    /// too, so using both on one dragon would leave it with two.
    /// </summary>
    public static DragonFlyController Dragon(GameObject dragon)
    {
        var controller = dragon.AddComponent<DragonFlyController>();
        controller.walksource = dragon.AddComponent<AudioSource>();
        controller.walksource.PlayOnAwake = false;
        controller.walksource.Volume = 0.8f;
        controller.walksound = SoundBank.Shared.Get(SoundNames.Footstep);
        controller.dragonflysource = dragon.AddComponent<AudioSource>();
        controller.dragonflysource.PlayOnAwake = false;
        controller.dragonflysource.Volume = 0.5f;
        controller.dragonfly = SoundBank.Shared.Get(SoundNames.Nitro);
        // A foot that is not found is skipped, so the list can be shorter than the paths and its
        // indexes may shift.
        foreach (string path in DragonForm.FootPaths)
            if (dragon.Transform.Find(path) is { } foot) controller.FootStep.Add(foot);
        controller.footStepPrefab = Footprint;
        return controller;
    }

    private static readonly Prefab Footprint = new("DragonFootprint", () =>
    {
        var root = new GameObject("DragonFootprint");
        var dust = new GameObject("Dust", root.Transform);
        ParticlePresets.Dust(dust, 0.7f);
        root.AddComponent<DestroyAfterSpecificTime>().time = FootprintLife;
        return root;
    });
}
