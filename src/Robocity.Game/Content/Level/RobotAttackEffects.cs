/*
 * Builds the five effect objects once, while a robot's attack rig is being attached, and hands
 * back their roots so that the attack behaviour can switch them on and off. Build calls one
 * private builder per effect; each makes a root with Effect, fills it with Glow meshes, particle
 * presets and sometimes a sound, and deactivates it last. Movement and fading are left to the
 * ShockRing, EffectPulse and LightningFlicker behaviours, which are only configured here. The
 * robot's limbs must exist beforehand, because the lightning looks up the right arm during the
 * build.
 */
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Particles;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Forms;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The cosmetic effect objects of a robot's attacks, each a child of the robot, hidden until its
/// attack shows it; particles and sounds on them start every time they are shown:
/// "StompShockWave" (a ring of light racing out along the ground, dust and a boom),
/// "NatureAura" (a green breathing shell with drifting motes), "KingFlash" (a burst of light in the
/// robot's glow colour), "HammerLightning" (sparks crackling round the right fist) and "ThorThunder"
/// (bolts striking round the robot with a thunderclap).
/// </summary>
public sealed class RobotAttackEffects
{
    /// <summary>
    /// The alpha matters beyond the look: Glow makes a material transparent only when its colour's
    /// alpha is below 1.
    /// </summary>
    private static readonly Color AuraGreen = new(0.35f, 1f, 0.45f, 0.28f);
    private static readonly Color LeafGreen = new(0.55f, 1f, 0.4f);
    private static readonly Color Electric = new(0.55f, 0.85f, 1f);
    private static readonly Color ShockColor = new(1f, 0.85f, 0.45f, 0.85f);

    /// <summary>
    /// These are the root objects, so switching one takes its meshes, particles and sound along
    /// with it.
    /// </summary>
    public required GameObject ShockWave { get; init; }
    public required GameObject NatureAura { get; init; }
    public required GameObject KingFlash { get; init; }
    public required GameObject HammerLightning { get; init; }
    public required GameObject Thunder { get; init; }

    /// <summary>
    /// The chest height is in the robot's local units and places the aura and the flash; the other
    /// effects sit at the feet or on the arm.
    /// </summary>
    public static RobotAttackEffects Build(GameObject robot, Color glow, float chestHeight)
    {
        var root = robot.Transform;
        return new RobotAttackEffects
        {
            ShockWave = ShockWaveEffect(root),
            NatureAura = Aura(root, chestHeight),
            KingFlash = Flash(root, glow, chestHeight),
            HammerLightning = Lightning(root),
            Thunder = ThunderStrike(root),
        };
    }

    private static GameObject ShockWaveEffect(Transform root)
    {
        // The lift is half the band's height of 0.12, so an unscaled segment rests on the robot's
        // ground level instead of sinking into it.
        var wave = Effect("StompShockWave", root, new Vector3(0f, 0.06f, 0f));
        // A band of short segments round a circle one unit across; the wave stretches it outward.
        var ring = new GameObject("Ring", wave.Transform);
        // One material serves the whole band, since ShockRing takes a single one to fade; with a
        // material per segment only one piece would fade.
        var band = new Material("ShockRing") { Color = ShockColor, EmissionColor = ShockColor.WithAlpha(1f), Transparent = true };
        const int Segments = 32;
        for (int i = 0; i < Segments; i++)
        {
            float angle = i * 360f / Segments;
            // The circle's circumference is about 3.14, so 32 segments need 0.098 each; a width of
            // 0.1 closes the ring with a slight overlap.
            var segment = Glow("Segment" + i, ring.Transform, PrimitiveMeshes.Cube, Vector3.Zero, new Vector3(0.1f, 0.12f, 0.05f), ShockColor);
            segment.SharedMaterial = band;
            segment.Transform.LocalRotation = MathUtil.Euler(0f, angle, 0f);
            // Turning the offset by the segment's own rotation keeps its thin side pointing
            // outward. Segment 8, at 90 degrees, lands half a unit out along the X axis.
            segment.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, 0.5f), segment.Transform.LocalRotation);
        }
        var grow = ring.AddComponent<ShockRing>();
        grow.Fade = band;
        grow.StartSize = 1.5f;
        // Written as twice a radius because the ring is one unit across: scaled to 60, the band
        // lies 30 units from the centre.
        grow.EndSize = 2f * 30f;
        grow.Duration = 0.9f;
        var inner = Glow("Flash", wave.Transform, PrimitiveMeshes.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(2.4f, 0.8f, 2.4f), ShockColor.WithAlpha(0.6f));
        var pop = inner.GameObject.AddComponent<ShockRing>();
        // Glow gave this sphere a material of its own, so it can fade out in 0.35 seconds without
        // touching the slower band.
        pop.Fade = inner.SharedMaterial;
        pop.StartSize = 2f;
        pop.EndSize = 9f;
        pop.Duration = 0.35f;
        var dust = new GameObject("Dust", wave.Transform);
        ParticlePresets.Dust(dust, 4f);
        var rocks = new GameObject("Debris", wave.Transform);
        ParticlePresets.Explosion(rocks, 1.2f);
        Sound(wave, SoundNames.Explosion, 0.9f, 0.6f);
        wave.SetActive(false);
        return wave;
    }

    /// <summary>
    /// Sizes follow the chest height: at 1.6 the centre sits at 1.2 and the shell's vertical scale
    /// is 3.2, so taller robots get a taller shell.
    /// </summary>
    private static GameObject Aura(Transform root, float chest)
    {
        var aura = Effect("NatureAura", root, new Vector3(0f, chest * 0.75f, 0f));
        var shell = Glow("Shell", aura.Transform, PrimitiveMeshes.Sphere, Vector3.Zero, new Vector3(2.8f, chest * 2f, 2.8f), AuraGreen);
        var pulse = shell.GameObject.AddComponent<EffectPulse>();
        pulse.Amount = 0.08f;
        pulse.Frequency = 1.5f;
        pulse.SpinSpeed = 40f;
        pulse.GrowTime = 0.3f;
        var motes = new GameObject("Motes", aura.Transform);
        var p = ParticlePresets.CoinSparkle(motes, 2.4f);
        p.StartColor = new ColorRange(LeafGreen, new Color(0.9f, 1f, 0.6f));
        p.RateOverTime = 40f;
        // At 40 motes a second the cap of 64 is reached after 1.6 seconds if none has expired by
        // then.
        p.MaxParticles = 64;
        aura.SetActive(false);
        return aura;
    }

    private static GameObject Flash(Transform root, Color glow, float chest)
    {
        var flash = Effect("KingFlash", root, new Vector3(0f, chest, 0.7f));
        var core = Glow("Core", flash.Transform, PrimitiveMeshes.Sphere, Vector3.Zero, new Vector3(1.8f), glow.WithAlpha(0.7f));
        var pulse = core.GameObject.AddComponent<EffectPulse>();
        pulse.Amount = 0.25f;
        pulse.Frequency = 5f;
        pulse.SpinSpeed = 0f;
        pulse.GrowTime = 0.12f;
        var burst = new GameObject("Burst", flash.Transform);
        ParticlePresets.HitFlash(burst, 4f);
        var sparks = new GameObject("Sparks", flash.Transform);
        ParticlePresets.Sparks(sparks, 1.6f);
        flash.SetActive(false);
        return flash;
    }

    /// <summary>
    /// Hangs the effect on the elbow at the fist's offset, so it swings with the forearm without
    /// taking on the fist's own scale. Without an elbow it falls back to the robot's root, and
    /// without a fist to the parent's origin.
    /// </summary>
    private static GameObject Lightning(Transform root)
    {
        var elbow = root.Find(Biped.ElbowR) ?? root;
        var fist = elbow.Find("FistR");
        var effect = Effect("HammerLightning", elbow, fist?.LocalPosition ?? Vector3.Zero);
        var orb = Glow("Orb", effect.Transform, PrimitiveMeshes.Sphere, Vector3.Zero, new Vector3(0.9f), Electric.WithAlpha(0.75f));
        var pulse = orb.GameObject.AddComponent<EffectPulse>();
        pulse.Amount = 0.35f;
        pulse.Frequency = 9f;
        pulse.SpinSpeed = 0f;
        var crackle = new GameObject("Crackle", effect.Transform);
        var p = ParticlePresets.Sparks(crackle, 0.8f);
        // Looping keeps the sparks coming for as long as the effect is shown, rather than for a
        // single burst.
        p.Looping = true;
        p.RateOverTime = 60f;
        p.StartColor = new ColorRange(Electric, Color.White);
        effect.SetActive(false);
        return effect;
    }

    /// <summary>
    /// A bolt 50 long centred at 25 reaches from the robot's feet up to 50. The central strike, 56
    /// long and centred at 30, ends 2 units above the feet.
    /// </summary>
    private static GameObject ThunderStrike(Transform root)
    {
        var thunder = Effect("ThorThunder", root, Vector3.Zero);
        var bolts = new GameObject("Bolts", thunder.Transform);
        for (int i = 0; i < 5; i++)
            Glow("Bolt" + i, bolts.Transform, PrimitiveMeshes.Cube, new Vector3(0f, 25f, 0f), new Vector3(0.3f, 50f, 0.3f), Electric);
        // The five bolts are built on one spot, and the flicker sits on their parent, which leaves
        // the central strike outside its group.
        bolts.AddComponent<LightningFlicker>().Radius = 14f;
        // The hammer's own bolt, straight down onto the robot.
        Glow("Strike", thunder.Transform, PrimitiveMeshes.Cube, new Vector3(0f, 30f, 0f), new Vector3(0.5f, 56f, 0.5f), Color.White.WithAlpha(0.85f));
        Sound(thunder, SoundNames.Explosion, 1f, 0.45f);
        thunder.SetActive(false);
        return thunder;
    }

    private static GameObject Effect(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>
    /// Each call makes a new material, so a caller may fade or replace it without affecting other
    /// meshes. Emission keeps full alpha even when the surface is see-through, and shadows are off
    /// because the shapes stand for light.
    /// </summary>
    private static MeshRenderer Glow(string name, Transform parent, Mesh mesh, Vector3 localPosition, Vector3 scale, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.CastShadows = false;
        r.SharedMaterial = new Material(name) { Color = color, EmissionColor = color.WithAlpha(1f), Transparent = color.A < 1f };
        return r;
    }

    /// <summary>
    /// Both callers use the explosion clip and tell the sounds apart by pitch: 0.6 for the stomp's
    /// boom, 0.45 for the deeper thunder.
    /// </summary>
    private static void Sound(GameObject on, string name, float volume, float pitch)
    {
        var s = on.AddComponent<AudioSource>();
        s.Clip = SoundBank.Shared.Get(name);
        s.Volume = volume;
        s.Pitch = pitch;
        s.PlayOnAwake = true;
    }
}
