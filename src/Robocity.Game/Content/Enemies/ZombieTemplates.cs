using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Forms;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Kits.Minimap;

namespace Robocity.Game.Content.Enemies;

/// <summary>A zombie kind: health, how far it notices the player, its hands' blow and its walking speed.</summary>
public sealed record ZombieKind(int Look, float Health, float Range, float Damage, float Speed, int Points);

/// <summary>
/// The zombies: a body from <see cref="ZombieForms"/> with its walker, a solid capsule it bumps the
/// player with, strike triggers on both hands, and the receiver the robot's gun reaches.
/// </summary>
public static class ZombieTemplates
{
    /// <summary>The first kind the spawners send (enemies.json).</summary>
    public static ZombieKind Walker => Kind(0, Numbers.walker);

    /// <summary>The heavier kind that joins after a minute (enemies.json).</summary>
    public static ZombieKind Brute => Kind(1, Numbers.brute);

    private static ZombiesData Numbers => ContentSet.Of(GameEngine.Current!).Enemies.zombies;

    private static ZombieKind Kind(int look, ZombieKindData d) => new(look, d.health, d.range, d.damage, d.speed, d.points);

    private static readonly Prefab BloodEffect = EnemyEffects.Blast("ZombieBlood", 0.5f);

    /// <summary>A zombie spawner that keeps the dead coming round it: walkers at first, brutes too after a minute.</summary>
    public static GameObject Spawner(string name)
    {
        var go = new GameObject(name);
        var spawner = go.AddComponent<Zombie_Respawn>();
        spawner.enemies.Add(Create(Walker));
        spawner.enemies.Add(Create(Brute));
        var pace = Numbers.street;
        spawner.SpawnValues = new Vector3(pace.spread, 0f, pace.spread);
        spawner.LeastWait = pace.leastWait;
        spawner.MostWait = pace.mostWait;
        spawner.StartWait = pace.startWait;
        return go;
    }

    public static Prefab Create(ZombieKind kind) => new(ZombieForms.Names[kind.Look] + "Enemy", () => Build(kind));

    private static GameObject Build(ZombieKind kind)
    {
        var root = ZombieForms.Build(kind.Look);
        root.Tag = ObjectTags.Enemy;
        float height = 1.8f * (kind.Look == 0 ? 0.85f : 1.05f);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 90f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = kind.Look == 0 ? 0.45f : 0.6f;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height / 2f, 0f);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = capsule.Radius;
        agent.Height = height;
        agent.Speed = kind.Speed;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 240f;
        agent.StoppingDistance = 0.3f;

        var ai = root.AddComponent<ZombieAI>();
        ai.enemyHealth = kind.Health;
        ai.maxRange = kind.Range * kind.Range;
        ai.destroyPoints = kind.Points;
        ai.bloodeffect = BloodEffect;
        ai.agent = agent;
        ai.anim = root.GetComponent<Animator>();
        ai.target = root.Transform;
        foreach (var hand in new[] { "FistL", "FistR" })
        {
            var fist = root.Transform.FindDeep(hand);
            if (fist is null) continue;
            // Unscaled, so that the reach is in metres whatever the fist's size.
            var volume = Prim.Empty("Strike", fist, Vector3.Zero);
            var s = fist.LocalScale;
            volume.Transform.LocalScale = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
            var strike = volume.AddComponent<SphereCollider>();
            strike.IsTrigger = true;
            strike.Radius = 0.45f;
            volume.AddComponent<ZombieCombat>().damage = kind.Damage;
        }
        root.AddComponent<DamageManager_Zombie>().enmy = ai;
        root.AddComponent<MinimapMarker>().Kind = MinimapMarkerKind.Enemy;
        root.AddComponent<SpawnLocation>();
        root.AddComponent<Enemy>();
        return root;
    }
}
