/*
 * Turns an existing dragon object into one that walks, flies and breathes fire. Attach adds the
 * components and joins them through one DragonFlyController, which ends up holding the flight
 * controller, key panel, weapon, sounds, cameras and buttons. It then passes that controller to
 * Cameras and Controls, which fill in its remaining fields and attach its methods to the touch
 * buttons. The control panel, the flight controller and the flying camera start switched off, so
 * the dragon begins on foot. The two prefabs are recipes: the fireball is launched by the weapon
 * built in Breath, and the footprint is handed to the controller.
 */
using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;
using Robocity.Engine.Particles;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Forms;
using Robocity.Game.Effects;
using Robocity.Game.Enemies;
using Robocity.Game.Input;
using Robocity.Game.Player;
using Robocity.Kits.Characters;
using Robocity.Kits.TouchInput;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Makes the dragon fly and breathe fire: its flight controller and key panel, the fire breath (a
/// weapon launching fireballs that burn with <see cref="FireEffect"/>), footprints, sounds, the walking
/// and flying cameras under the dragon camera object, and its canvas: a stick and look pad for walking,
/// the fly button, the climb, dive and engine buttons with the engine display for flight, and a fire
/// button for each mode. Every button is worked by its action of the input map.
/// </summary>
public static class DragonRig
{
    /// <summary>
    /// Controls gives these names to the button objects it creates, so code that looks a button up
    /// by name should use the constant.
    /// </summary>
    public const string FlyButtonName = "FlyButton";
    public const string GroundFireName = "GroundFireButton";
    public const string FlyFireName = "FlyFireButton";
    public const string ClimbName = "ClimbButton";
    public const string DiveName = "DiveButton";

    /// <summary>
    /// Shared by the fireball's core and both fire buttons, so changing it recolours the shots and
    /// the controls together.
    /// </summary>
    private static readonly Color FlameColor = new(1f, 0.55f, 0.1f, 0.9f);
    private static readonly Color FlyColor = new(0.2f, 0.45f, 0.8f, 0.9f);
    private static readonly Color FlightColor = new(0.15f, 0.2f, 0.3f, 0.85f);

    /// <summary>A ball of flame: it flies straight through everything for a moment and burns each enemy robot it passes.</summary>
    public static Prefab Fireball { get; } = new("Fireball", () =>
    {
        var go = new GameObject("Fireball");
        // The root carries the body, the hit volume and the burning, while the visible core and
        // flames are children. The core can therefore be scaled without changing the radius of the
        // hit volume.
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 0.1f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.9f;
        sphere.IsTrigger = true;
        go.AddComponent<FireEffect>();
        // Together with the launch speed set in Breath this decides the reach: 32 units a second
        // for 0.7 s is about 22 units. Changing either number changes how far the dragon can burn.
        go.AddComponent<BulletLifetime>().seconds = 0.7f;
        var core = new GameObject("Core", go.Transform);
        core.Transform.LocalScale = new Vector3(0.9f);
        var r = core.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Sphere;
        r.CastShadows = false;
        r.SharedMaterial = new Material("flame") { Color = FlameColor, EmissionColor = FlameColor.WithAlpha(1f), Transparent = true };
        ParticlePresets.FireBreath(new GameObject("Flames", go.Transform), 0.8f);
        return go;
    });

    /// <summary>
    /// A mark left by a foot: a flattened, see-through dark cube with a puff of dust, which removes
    /// itself after 4 seconds so that prints don't pile up on a long walk.
    /// </summary>
    private static readonly Prefab Footprint = new("DragonFootprint", () =>
    {
        var go = new GameObject("DragonFootprint");
        var mark = new GameObject("Mark", go.Transform);
        // Lifted slightly so that the flat mark does not lie in the same plane as the ground and
        // flicker against it.
        mark.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        mark.Transform.LocalScale = new Vector3(0.55f, 0.02f, 0.7f);
        var r = mark.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Cube;
        r.CastShadows = false;
        r.SharedMaterial = new Material("footprint") { Color = new Color(0.05f, 0.05f, 0.06f, 0.6f), Transparent = true };
        ParticlePresets.Dust(new GameObject("Dust", go.Transform), 0.5f);
        go.AddComponent<DestroyAfterSpecificTime>().time = 4f;
        return go;
    });

    /// <summary>
    /// Call it once for a dragon, as each call adds a full new set of components and canvas
    /// controls. The dragon must already carry its Rigidbody and Animator, and its ThirdPersonInput
    /// and ThirdPersonController are looked up here, not created. Returns the controller that ties
    /// the parts together.
    /// </summary>
    public static DragonFlyController Attach(PlayerForms forms, LevelHud hud)
    {
        var dragon = forms.Dragon;
        var t = dragon.Transform;
        var body = dragon.GetComponent<Rigidbody>()!;
        var bank = SoundBank.Shared;

        var panel = dragon.AddComponent<ControlPanel>();
        panel.SpeedUp = GameInput.Action(GameActions.EngineUp);
        panel.SpeedDown = GameInput.Action(GameActions.EngineDown);
        // Off from the start, like the flight controller below; both are handed to the
        // DragonFlyController, and neither is enabled here.
        panel.Enabled = false;

        var flight = dragon.AddComponent<HelicopterController>();
        flight.HelicopterModel = body;
        var tuning = ContentSet.Of(dragon.Engine).Forms.dragon;
        Tune(flight, tuning);
        flight.ControlPanel = panel;
        // Used twice: its source becomes the flight controller's sound, and the object itself goes
        // to Controls, which lists it among the things that belong to flight.
        var wind = Loop(dragon, "FlightSound", bank.Get(SoundNames.Engine), 0.25f);
        flight.HelicopterSound = wind.GetComponent<AudioSource>();
        flight.Enabled = false;

        var c = dragon.AddComponent<DragonFlyController>();
        c.dragonanim = dragon.GetComponent<Animator>()!;
        c.dragonrigidbody = body;
        c.vinput = dragon.GetComponent<ThirdPersonInput>();
        c.vcontroller = dragon.GetComponent<ThirdPersonController>();
        c.helicontroller = flight;
        c.helicontrolpanel = panel;
        // The flight controller and the DragonFlyController refer to each other, so this link can
        // only be made once both exist. Mind the name: here dragonfly is the controller, while
        // c.dragonfly below is a sound clip.
        flight.dragonfly = c;
        // If the model has no muzzle at that path, the fire leaves from the dragon's own transform
        // instead.
        c.fire = Breath(dragon, t.Find(DragonForm.FireMuzzlePath) ?? t, tuning.breathRate);
        c.walksource = RigSounds.Source(dragon, 0.5f, 0.7f);
        c.walksound = bank.Get(SoundNames.Footstep);
        c.dragonsource = RigSounds.Source(dragon, 0.9f, 0.75f);
        c.dragonroar = bank.Get(SoundNames.Roar);
        c.dragonflysource = RigSounds.Source(dragon, 0.45f, 0.6f);
        c.dragonfly = bank.Get(SoundNames.Kick);
        c.footStepPrefab = Footprint;
        // A foot that is not found is replaced by the dragon's root, so the list keeps one entry
        // for each path, in the order of FootPaths, and holds no nulls.
        c.FootStep = DragonForm.FootPaths.Select(p => t.Find(p) ?? t).ToList();
        var sound = new GameObject("DragonVoice", t);
        sound.AddComponent<AudioSource>().Volume = 0.6f;
        var voice = sound.AddComponent<DragonSound>();
        voice.dragonfly = bank.Get(SoundNames.Kick);
        voice.dragonroar = bank.Get(SoundNames.Roar);

        // These come last because they store cameras and buttons on the controller and bind
        // listeners to it and to the flight controller.
        Cameras(forms, c);
        Controls(hud, c, flight, wind);
        return c;
    }

    /// <summary>
    /// A flyer's settings from the content files. Lift is the engine force times the lift multiplier per
    /// unit of mass; with the stock multiplier of 50 one touch of the climb button threw the dragon
    /// hundreds of metres up, so forms.json sets it for a climb of about 9 m/s at the starting force (the
    /// air drag of 1 holds the speed near force × multiplier).
    /// </summary>
    public static void Tune(HelicopterController flight, FlyerData tuning)
    {
        flight.upForceMul = tuning.liftMultiplier;
        flight.EffectiveHeight = tuning.effectiveHeight;
        flight.ForwardForce = tuning.forwardForce;
    }

    /// <summary>
    /// Builds the chain that fires: the returned WeaponMover points to a WeaponController, which
    /// holds the one Weapon, which launches Fireball. All three sit on a new object under the
    /// mouth, so the muzzle moves with the head. The rate comes from the dragon's content settings.
    /// </summary>
    private static WeaponMover Breath(GameObject dragon, Transform mouth, float rate)
    {
        var muzzle = new GameObject("FireBreath", mouth);
        var weapon = muzzle.AddComponent<Weapon>();
        weapon.WeaponName = "Fire breath";
        weapon.ProjectileTemplate = Fireball;
        weapon.ProjectileSpeed = 32f;
        weapon.FireRate = rate;
        // The flames burn through their own hit volume; a direct hit adds nothing.
        weapon.Damage = 0;
        weapon.Spread = 3f;
        weapon.MagazineSize = weapon.Ammo = 100;
        weapon.InfiniteAmmo = true;
        // The dragon is named as owner on the weapon here and on its controller below; keep the
        // two the same.
        weapon.Owner = dragon;
        var roar = muzzle.AddComponent<AudioSource>();
        roar.Volume = 0.35f;
        // Fetched once and captured by the handler, so that no shot has to look the clip up again.
        var clip = SoundBank.Shared.Get(SoundNames.Rocket);
        weapon.OnFired += _ => roar.PlayOneShot(clip);
        var controller = muzzle.AddComponent<WeaponController>();
        controller.Owner = dragon;
        controller.AddWeapon(weapon);
        var mover = muzzle.AddComponent<WeaponMover>();
        mover.Controller = controller;
        return mover;
    }

    /// <summary>
    /// Creates both views of the same dragon, the flying one further back at 20 units against 12.
    /// They are separate objects, so a change of view is a matter of switching one on and the other
    /// off; only the walking one is left active here.
    /// </summary>
    private static void Cameras(PlayerForms forms, DragonFlyController c)
    {
        var rig = forms.DragonCamera;
        c.walkcam = Camera(rig, "DragonWalkCamera", forms.Dragon, 12f, 3f, 18f);
        c.flyingcam = Camera(rig, "DragonFlyCamera", forms.Dragon, 20f, 2f, 12f);
        c.flyingcam.SetActive(false);
    }

    private static GameObject Camera(GameObject rig, string name, GameObject target, float distance, float pivot, float pitch)
    {
        var go = new GameObject(name, rig.Transform);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 600f;
        var follow = go.AddComponent<ThirdPersonCamera>();
        follow.Target = target.Transform;
        follow.FollowDistance = distance;
        follow.PivotHeight = pivot;
        follow.Pitch = pitch;
        // A dragon looks down over the city from the air as well.
        follow.MinPitch = -40f;
        follow.MaxPitch = 85f;
        return go;
    }

    /// <summary>
    /// Fills the dragon's canvas. Needs the flight controller and the wind object already made,
    /// since it binds buttons to the first and groups the second with the flight controls.
    /// </summary>
    private static void Controls(LevelHud hud, DragonFlyController c, HelicopterController flight, GameObject wind)
    {
        var root = hud.DragonCanvas.Transform;
        var stick = TouchInputFactory.CreateJoystick(root, "DragonStick", 280f);
        stick.Action = GameInput.Action(GameActions.Move);
        LevelHud.Pin(stick.RectTransform, AnchorPreset.BottomLeft, new Vector2(70f, 70f), new Vector2(280f, 280f));

        // Fully transparent: the image is there to give the look pad its area, not to be seen.
        var pad = UiFactory.CreateImage(root, "LookPad", new Color(1f, 1f, 1f, 0f), new Vector2(700f, 520f));
        LevelHud.Pin(pad.RectTransform, AnchorPreset.Center, new Vector2(0f, -40f), new Vector2(700f, 520f));
        pad.GameObject.AddComponent<TouchLookPad>().Action = GameInput.Action(GameActions.Look);
        c.trackpad = pad.GameObject;

        var fly = LevelHud.ActionButton(root, FlyButtonName, "FLY", new Vector2(40f, 200f), GameInput.Action(GameActions.Fly), FlyColor, 140f);
        fly.OnClick.AddListener(c.FlyingDragon);
        c.flyButton = fly.GameObject;

        // FireButton has already bound the start and end of the breath; the listener added here is
        // the attack for this mode, registered after pointdownfire.
        var ground = FireButton(root, GroundFireName, c);
        ground.OnDown.AddListener(c.GroundAttack);
        c.groundfire = ground.GameObject;
        var air = FireButton(root, FlyFireName, c);
        air.OnDown.AddListener(c.GroundAttack_2);
        c.Flyfire = air.GameObject;

        // One parent for the flight buttons and displays, so that they can be shown or hidden as a
        // whole through flycontrol.
        var controls = UiFactory.CreateRect(root, "FlightControls").Stretch().GameObject;
        var climb = Hold(controls.Transform, ClimbName, "UP", GameActions.Climb, new Vector2(230f, 190f));
        // Press and release are bound as a pair: without the release listener nothing here would
        // tell the flight controller that the climb has ended. Dive works the same way.
        climb.OnDown.AddListener(flight.UpHeli);
        climb.OnUp.AddListener(flight.Upcancel);
        var dive = Hold(controls.Transform, DiveName, "DOWN", GameActions.Dive, new Vector2(230f, 40f));
        dive.OnDown.AddListener(flight.DownHeli);
        dive.OnUp.AddListener(flight.DownCancel);
        // The engine buttons get no listeners. They drive the EngineDown and EngineUp actions, the
        // same ones Attach gave to the control panel as SpeedDown and SpeedUp.
        Hold(controls.Transform, "EngineDownButton", "-", GameActions.EngineDown, new Vector2(520f, 40f), 100f);
        Hold(controls.Transform, "EngineUpButton", "+", GameActions.EngineUp, new Vector2(400f, 40f), 100f);
        LevelHud.EngineCaption(controls.Transform, new Vector2(400f, 40f), 100f);
        var display = UiFactory.CreateText(controls.Transform, "EngineForce", string.Empty, 30f, TextAnchor.MiddleCenter, new Vector2(320f, 50f));
        LevelHud.Pin(display.RectTransform, AnchorPreset.Bottom, new Vector2(0f, 150f), new Vector2(320f, 50f));
        display.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        flight.EngineForceView = display;
        AltitudeView.Beside(controls.Transform, display, flight.Transform, "Altitude");
        // The wind of the wings sounds only in flight.
        c.flycontrol = [controls, wind];
    }

    /// <summary>
    /// The walking and flying fire buttons share this spot, size and input action. They differ in
    /// their name, the attack listener Controls adds and the controller field that holds them.
    /// </summary>
    private static TouchButton FireButton(Transform root, string name, DragonFlyController c)
    {
        var action = GameInput.Action(GameActions.BreatheFire);
        var b = TouchInputFactory.CreateButton(root, name, "FIRE", action, 170f, FlameColor);
        LevelHud.Pin(b.RectTransform, AnchorPreset.BottomRight, new Vector2(40f, 30f), new Vector2(170f, 170f));
        b.OnDown.AddListener(c.pointdownfire);
        b.OnUp.AddListener(c.pointup);
        return b;
    }

    /// <summary>
    /// Makes a square button in the bottom right corner, set in from the corner by the given
    /// offset. The offsets leave gaps of 20: the fire button covers 40 to 210 from the right, so
    /// climb and dive start at 230; dive reaches up to 170, so climb starts at 190.
    /// </summary>
    private static TouchButton Hold(Transform root, string name, string label, string action, Vector2 inward, float size = 130f)
    {
        var b = TouchInputFactory.CreateButton(root, name, label, GameInput.Action(action), size, FlightColor);
        LevelHud.Pin(b.RectTransform, AnchorPreset.BottomRight, inward, new Vector2(size, size));
        return b;
    }

    /// <summary>
    /// Makes a looping sound on a child object of its own, so it can be silenced by switching that
    /// object off without touching the dragon.
    /// </summary>
    private static GameObject Loop(GameObject on, string name, AudioClip? clip, float volume)
    {
        var go = new GameObject(name, on.Transform);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = true;
        s.Volume = volume;
        s.PlayOnAwake = true;
        return go;
    }
}
