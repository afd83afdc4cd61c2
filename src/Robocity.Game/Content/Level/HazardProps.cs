/*
 * Builds three street hazards as game objects in code and gives each a prefab for what it throws
 * out. The public builders make the barrel and the two vents; the private ones are the build
 * methods of the blast, steam puff and ember prefabs. Their tuning comes from the city's hazard
 * data, reached through the current engine, so an engine must be current before a builder runs.
 */
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Data;
using Robocity.Game.Effects;
using Robocity.Game.Enemies;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The street hazards a level may carry: an explosive barrel (its blast throws loose bodies), a steam
/// vent breathing scalding puffs (trigger particles) and a fire vent spitting embers (solid particles).
/// </summary>
public static class HazardProps
{
    public const string ExplosiveBarrel = "ExplosiveBarrel";
    public const string SteamVent = "SteamVent";
    public const string FireVent = "FireVent";

    private static readonly Color BarrelRed = Color.FromHex("#B8321E");
    private static readonly Color Grate = Color.FromHex("#3A3A40");
    private static readonly Color Steam = new(0.92f, 0.95f, 1f, 0.55f);
    private static readonly Color Ember = Color.FromHex("#FF8A1E");
    private static readonly Color Fireball = new(1f, 0.55f, 0.12f, 0.7f);

    /// <summary>
    /// These prefabs are shared: barrels take the first, steam vents the second, fire vents the
    /// third. They receive a build method, not a finished object.
    /// </summary>
    private static readonly Prefab Blast = new("BarrelBlast", BuildBlast);
    private static readonly Prefab SteamPuff = new("SteamPuff", BuildSteamPuff);
    private static readonly Prefab EmberSpark = new("Ember", BuildEmber);

    /// <summary>
    /// Looked up again on each access, so a builder uses the content of the engine that is current
    /// at that moment.
    /// </summary>
    private static HazardsData Tuning => ContentSet.Of(GameEngine.Current!).City.hazards;

    public static GameObject BuildBarrel()
    {
        var root = Prim.Part(ExplosiveBarrel, null, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.6f, 0.9f), Prim.Mat(BarrelRed), solid: true);
        // Flying forms brush barrels without landing.
        root.Tag = ObjectTags.Barrel;
        // A child of the barrel, 1.04 times as wide, so the band stands just outside the red wall
        // instead of being hidden in it.
        Prim.Part("Band", root.Transform, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(1.04f, 0.15f, 1.04f), Prim.Mat(Color.FromHex("#E8D040")));
        root.AddComponent<Rigidbody>().Mass = 10f;
        var barrel = root.AddComponent<ExplosiveBarrel>();
        barrel.blast = Blast;
        barrel.ramSpeed = Tuning.barrel.ramSpeed;
        return root;
    }

    public static GameObject BuildSteamVent() => Vent(SteamVent, SteamPuff, Tuning.steamVent);

    public static GameObject BuildFireVent() => Vent(FireVent, EmberSpark, Tuning.fireVent);

    /// <summary>
    /// Both vents share this shape and differ in name, particle and tuning. The grate is 0.1 high
    /// and centred at 0.05, so it rests on the root's ground level; the mouth sits 0.7 above its
    /// top.
    /// </summary>
    private static GameObject Vent(string name, Prefab particle, VentData tuning)
    {
        var root = new GameObject(name);
        Prim.Box("Grate", root.Transform, new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.1f, 1.6f), Grate, solid: true);
        var vent = root.AddComponent<HazardVent>();
        vent.particle = particle;
        vent.mouth = Prim.Empty("Mouth", root.Transform, new Vector3(0f, 0.8f, 0f)).Transform;
        vent.interval = tuning.interval;
        vent.perBurst = tuning.perBurst;
        vent.speed = tuning.speed;
        vent.spread = tuning.spread;
        return root;
    }

    private static GameObject BuildBlast()
    {
        var root = new GameObject("BarrelBlast");
        var push = root.AddComponent<DestroyBlastEnemies>();
        push.radius = Tuning.barrel.blastRadius;
        push.power = Tuning.barrel.blastPower;
        // The surface colour has alpha 0.7 and the emission uses the same colour at alpha 1, so
        // the glow is not weakened along with the see-through ball.
        var ball = Prim.Part("Fireball", root.Transform, PrimitiveType.Sphere, new Vector3(0f, 1f, 0f), new Vector3(3f, 3f, 3f),
            new Material("Fireball") { Color = Fireball, EmissionColor = Fireball.WithAlpha(1f), Transparent = true });
        ball.AddComponent<DestroyAfterSpecificTime>().time = 0.6f;
        return root;
    }

    private static GameObject BuildSteamPuff()
    {
        var puff = Prim.Part("SteamPuff", null, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f),
            new Material("Steam") { Color = Steam, Transparent = true });
        // The body before the collider: a pooled copy's collider then joins its body at every spawn
        // instead of getting a static stand-in body first.
        var body = puff.AddComponent<Rigidbody>();
        // Without gravity a puff is not pulled back down to the street. The ember's gravity
        // setting is left untouched.
        body.UseGravity = false;
        var col = puff.AddComponent<SphereCollider>();
        col.Radius = 0.5f;
        // A trigger reports contacts without pushing what it meets; the ember's collider stays
        // solid.
        col.IsTrigger = true;
        puff.AddComponent<DestroyParticle>().time = Tuning.steamVent.particleSeconds;
        return puff;
    }

    private static GameObject BuildEmber()
    {
        var ember = Prim.Part("Ember", null, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.25f, 0.25f, 0.25f), Prim.Glow(Ember));
        // Body first, as for the steam puff.
        ember.AddComponent<Rigidbody>().Mass = 0.2f;
        ember.AddComponent<SphereCollider>().Radius = 0.5f;
        ember.AddComponent<DestroyParticle_2>().time = Tuning.fireVent.particleSeconds;
        return ember;
    }
}
