using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.Physics;
using Robocity.Game.Content.Forms;
using Robocity.Game.Player;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Gives a walking robot form its attacks: hit volumes, gun, effects, sounds and a wired
/// <see cref="PlayerShootingControls"/>. The attack buttons are bound later (<see cref="AttackButtons"/>).
/// Every volume is a trigger collider on an object of its own, inactive until an attack switches it
/// on, carrying its hit behaviour:
/// <list type="bullet">
/// <item><see cref="StrikeVolume"/> "StrikeVolume", a box in front of the chest reached by the fists
/// and the overhead strike (attacks 1 and 4, <c>attack_1_Collider</c>): <see cref="PunchEffect"/>.</item>
/// <item><see cref="FootVolumes"/> "FootVolumeL"/"FootVolumeR" on the feet (attack 2,
/// <c>attack_2_Collider</c>): <see cref="KickEffect"/>.</item>
/// <item><see cref="FistVolumes"/> "FistVolumeL"/"FistVolumeR" on the fists, swung round by the spin
/// (attack 3 in style 1, <c>attack_3_Collider</c>): <see cref="PowerEffect"/>.</item>
/// </list>
/// The stomp needs no volume: its shock wave asks the physics world what lies within reach.
/// </summary>
public sealed class RobotAttackRig
{
    public const string StrikeVolumeName = "StrikeVolume";
    public const string FootVolumePrefix = "FootVolume";
    public const string FistVolumePrefix = "FistVolume";

    private RobotAttackRig(PlayerShootingControls controls, GameObject strike, GameObject[] feet, GameObject[] fists, RobotAttackEffects effects, RobotGun gun)
    {
        Controls = controls;
        StrikeVolume = strike;
        FootVolumes = feet;
        FistVolumes = fists;
        Effects = effects;
        Gun = gun;
    }

    /// <summary>The robot's attack behaviour.</summary>
    public PlayerShootingControls Controls { get; }

    /// <summary>Hit volume of attacks 1 and 4.</summary>
    public GameObject StrikeVolume { get; }

    /// <summary>Hit volumes of attack 2: left foot, right foot.</summary>
    public IReadOnlyList<GameObject> FootVolumes { get; }

    /// <summary>Hit volumes of attack 3: left fist, right fist.</summary>
    public IReadOnlyList<GameObject> FistVolumes { get; }

    /// <summary>Every hit volume: the strike, then the feet, then the fists.</summary>
    public IEnumerable<GameObject> Volumes => FootVolumes.Prepend(StrikeVolume).Concat(FistVolumes);

    public RobotAttackEffects Effects { get; }

    public RobotGun Gun { get; }

    /// <summary>Builds the attack rig on a robot form (see <see cref="RobotForms"/>) of robot index <paramref name="robot"/>.</summary>
    public static RobotAttackRig Attach(GameObject robotForm, int robot)
    {
        var root = robotForm.Transform;
        var look = RobotForms.Look(Math.Clamp(robot, 0, RobotForms.Names.Count - 1));
        float chest = root.Find("AimPoint")?.LocalPosition.Y ?? 1.6f;

        var strike = Volume(StrikeVolumeName, root, new Vector3(0f, chest * 0.85f, 1.0f));
        strike.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1.9f, 1.6f);
        strike.AddComponent<PunchEffect>();
        Trigger(strike);

        var feet = new GameObject[2];
        var fists = new GameObject[2];
        string[] sides = ["L", "R"];
        for (int i = 0; i < 2; i++)
        {
            string lr = sides[i];
            var ankle = Limb(robotForm, lr == "L" ? Biped.AnkleL : Biped.AnkleR);
            feet[i] = Volume(FootVolumePrefix + lr, ankle, new Vector3(0f, -0.06f, 0.1f));
            feet[i].AddComponent<BoxCollider>().Size = new Vector3(0.55f, 0.4f, 0.85f);
            feet[i].AddComponent<KickEffect>();
            Trigger(feet[i]);

            var elbow = Limb(robotForm, lr == "L" ? Biped.ElbowL : Biped.ElbowR);
            var fist = elbow.Find("Fist" + lr);
            fists[i] = Volume(FistVolumePrefix + lr, elbow, fist?.LocalPosition ?? new Vector3(0f, -0.47f, 0f));
            fists[i].AddComponent<SphereCollider>().Radius = 0.45f;
            fists[i].AddComponent<PowerEffect>();
            Trigger(fists[i]);
        }

        var effects = RobotAttackEffects.Build(robotForm, look.Glow, chest);
        var gun = RobotGun.Build(robotForm, chest);

        var c = robotForm.AddComponent<PlayerShootingControls>();
        c.anim = robotForm.GetComponent<Engine.Animation.Animator>()!;
        c.jump_effect = effects.ShockWave;
        c.nature_buff = effects.NatureAura;
        c.kingeffect = effects.KingFlash;
        c.hammerLightingmagiceffect = effects.HammerLightning;
        c.thor_thunder = effects.Thunder;
        c.attack_1_Collider = strike;
        c.attack_2_Collider = [.. feet];
        c.attack_3_Collider = [.. fists];
        c.bullet = gun.Mover;
        var pose = robotForm.AddComponent<RobotGunPose>();
        pose.Animator = c.anim;
        pose.Gun = gun.Mover;
        WireSounds(robotForm, c);
        return new RobotAttackRig(c, strike, feet, fists, effects, gun);
    }

    private static Transform Limb(GameObject robot, string path)
        => robot.Transform.Find(path) ?? throw new InvalidOperationException($"Robot form '{robot.Name}' has no '{path}'.");

    private static GameObject Volume(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    private static void Trigger(GameObject volume)
    {
        volume.GetComponent<Collider>()!.IsTrigger = true;
        volume.SetActive(false);
    }

    private static void WireSounds(GameObject robot, PlayerShootingControls c)
    {
        var bank = SoundBank.Shared;
        c.myAudio = RigSounds.Source(robot, 0.5f, 1f);
        c.footAudio = [bank.Get(SoundNames.Footstep), bank.Get(SoundNames.Footstep)];
        c.Attack1 = RigSounds.Source(robot, 0.9f, 1f, bank.Get(SoundNames.Punch));
        c.Attack2 = RigSounds.Source(robot, 0.9f, 1f, bank.Get(SoundNames.Kick));
        c.Attack3 = RigSounds.Source(robot, 0.7f, 0.8f, bank.Get(SoundNames.Rocket));
        c.Attack4 = RigSounds.Source(robot, 0.8f, 0.7f, bank.Get(SoundNames.Laser));
        // Robot 0 hums low and heavy; the others share a lighter whine.
        c.Robotsound = [Hum(robot, "Robotsound0", 0.55f), Hum(robot, "Robotsound1", 0.85f)];
    }

    private static GameObject Hum(GameObject robot, string name, float pitch)
    {
        var go = new GameObject(name, robot.Transform);
        var s = go.AddComponent<AudioSource>();
        s.Clip = SoundBank.Shared.Get(SoundNames.Engine);
        s.Loop = true;
        s.Volume = 0.07f;
        s.Pitch = pitch;
        go.SetActive(false);
        return go;
    }
}
