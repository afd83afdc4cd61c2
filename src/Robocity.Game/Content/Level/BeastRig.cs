/*
 * Builds what a beast form needs to attack, as children and components of the beast object, and
 * ties it together in one TigerController. Attach is the way in: it makes the claw volume itself,
 * takes the roar, slash and glow objects from the three private builders, and hands the references
 * to the controller it returns. The claw volume and the three effect objects are left inactive, so
 * none of them acts until it is switched on. The attack buttons are not set here; BeastButtons
 * fills them in on a TigerController.
 */
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;
using Robocity.Engine.Particles;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Data;
using Robocity.Game.Enemies;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Gives a beast form its attacks: the claw's hit volume "ClawVolume" in front of the paws (a trigger
/// with <see cref="CombatDamage"/>), the roar's rings "RoarRings" at the mouth (<see cref="RoarEffect"/>),
/// the slash "ClawSlash" and the glow "AttackGlow", the sounds, and a wired <see cref="TigerController"/>.
/// </summary>
public static class BeastRig
{
    public const string ClawVolumeName = "ClawVolume";

    private static readonly Color RoarColor = new(1f, 0.8f, 0.35f, 0.8f);
    private static readonly Color SlashColor = new(1f, 0.95f, 0.8f, 0.85f);

    public static TigerController Attach(GameObject beast, Color glow)
    {
        var root = beast.Transform;
        var claw = new GameObject(ClawVolumeName, root);
        // With the box size below, the volume reaches from 0.7 to 3.1 ahead of the beast's origin
        // (1.9 ± 1.2), 1.3 to each side, and from the ground up to 2.2. Move the centre and the
        // size together to keep the lower edge at the feet.
        claw.Transform.LocalPosition = new Vector3(0f, 1.1f, 1.9f);
        var box = claw.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.6f, 2.2f, 2.4f);
        box.IsTrigger = true;
        // The damage is read from the content of the beast's own engine while the rig is built, so
        // later changes to the tuning do not reach this volume.
        claw.AddComponent<CombatDamage>().damage = ContentSet.Of(beast.Engine).Forms.beast.clawDamage;
        // The bite rides on the claw's volume, so it tears only while a claw is swung.
        claw.AddComponent<dogdestroy>();
        claw.SetActive(false);

        var c = beast.AddComponent<TigerController>();
        // The Animator must already be on the beast when Attach runs; the lookup does not create
        // one.
        c.anim = beast.GetComponent<Animator>()!;
        c.punchcollider = claw;
        c.roareffect = Roar(root);
        c.attackeffect = Slash(root);
        c.particleffect = AttackGlow(root, glow);
        var bank = SoundBank.Shared;
        c.myAudio = RigSounds.Source(beast, 0.45f, 1.3f);
        c.footAudio = [bank.Get(SoundNames.Footstep), bank.Get(SoundNames.Footstep)];
        c.punchattack = RigSounds.Source(beast, 0.9f, 0.8f);
        c.punchattacksound = bank.Get(SoundNames.Punch);
        c.roaraudiosource = RigSounds.Source(beast, 1f, 1f);
        c.roarsound = bank.Get(SoundNames.Roar);
        return c;
    }

    private static GameObject Roar(Transform root)
    {
        var roar = new GameObject("RoarRings", root);
        // Without a RoarPoint the mouth is taken at (0, 1.8, 1.9), which puts the rings 2.2 ahead
        // once the 0.3 is added to clear the muzzle.
        roar.Transform.LocalPosition = (root.Find("RoarPoint")?.LocalPosition ?? new Vector3(0f, 1.8f, 1.9f)) + new Vector3(0f, 0f, 0.3f);
        var effect = roar.AddComponent<RoarEffect>();
        // One material serves all the segments and is also handed to the ShockRing as its Fade, so
        // a change of its colour shows on the whole ring at once.
        var band = new Material("RoarRing") { Color = RoarColor, EmissionColor = RoarColor.WithAlpha(1f), Transparent = true };
        var ring = new GameObject("Ring0", roar.Transform);
        // Stood upright in front of the mouth, the ring grows outward like the sound.
        ring.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        const int Segments = 24;
        for (int i = 0; i < Segments; i++)
        {
            var seg = new GameObject("Segment" + i, ring.Transform);
            // Each segment is turned 15 degrees further than the last and pushed 0.5 out along its
            // own forward: segment 6 is turned 90 degrees and lands at (0.5, 0, 0). The circle is
            // thus 1 across, about 3.14 round, and 24 pieces 0.14 wide just close it; fewer
            // segments would leave gaps.
            seg.Transform.LocalRotation = MathUtil.Euler(0f, i * 360f / Segments, 0f);
            seg.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, 0.5f), seg.Transform.LocalRotation);
            seg.Transform.LocalScale = new Vector3(0.14f, 0.1f, 0.05f);
            var r = seg.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMeshes.Cube;
            r.SharedMaterial = band;
            r.CastShadows = false;
        }
        var grow = ring.AddComponent<ShockRing>();
        grow.Fade = band;
        grow.StartSize = 0.8f;
        grow.EndSize = 9f;
        grow.Duration = 0.9f;
        // The ring has a switch of its own inside the roar object's, so activating the roar object
        // alone does not show it.
        ring.SetActive(false);
        effect.ring = [ring];
        var shout = roar.AddComponent<AudioSource>();
        shout.Clip = SoundBank.Shared.Get(SoundNames.Roar);
        shout.Volume = 0.5f;
        shout.Pitch = 0.7f;
        shout.PlayOnAwake = true;
        roar.SetActive(false);
        return roar;
    }

    private static GameObject Slash(Transform root)
    {
        var slash = new GameObject("ClawSlash", root);
        slash.Transform.LocalPosition = new Vector3(0f, 1.3f, 2f);
        for (int i = 0; i < 3; i++)
        {
            var mark = new GameObject("Mark" + i, slash.Transform);
            // The three marks stand at -0.35, 0 and 0.35, all leaning 35 degrees, which makes
            // parallel claw strokes.
            mark.Transform.LocalPosition = new Vector3((i - 1) * 0.35f, 0f, 0f);
            mark.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 35f);
            mark.Transform.LocalScale = new Vector3(0.08f, 1.6f, 0.08f);
            var r = mark.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMeshes.Cube;
            r.SharedMaterial = new Material("ClawMark") { Color = SlashColor, EmissionColor = SlashColor.WithAlpha(1f), Transparent = true };
            r.CastShadows = false;
        }
        var sparks = new GameObject("Sparks", slash.Transform);
        ParticlePresets.HitFlash(sparks, 2.5f);
        slash.SetActive(false);
        return slash;
    }

    private static GameObject AttackGlow(Transform root, Color glow)
    {
        var fx = new GameObject("AttackGlow", root);
        fx.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.6f);
        var p = ParticlePresets.CoinSparkle(fx, 2f);
        // Colour and rate are set after the preset has built the system, so that they replace its
        // own values.
        p.StartColor = new ColorRange(glow, Color.White);
        p.RateOverTime = 35f;
        fx.SetActive(false);
        return fx;
    }
}
