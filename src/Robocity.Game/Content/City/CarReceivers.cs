using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Enemies;
using Robocity.Kits.Traffic;

namespace Robocity.Game.Content.City;

/// <summary>
/// What makes the city's cars destructible. Driving traffic is tagged "TrafficCar" and carries the
/// weapon system's receiver (<see cref="DamageManager"/>, no pool): the robot's punch, stomp and ram
/// and the gun's shots reach it, and a wrecked car pays, is hidden and comes back as a spare of the
/// traffic spawner with its health restored. A parked car is tagged "Vehicle" and carries its own
/// health (<see cref="CarDamageNew"/>) behind the adapter that takes the gun's shots. Every
/// <see cref="VanEvery"/>th car of the traffic is a delivery van whose cargo box is tagged "traffic", the
/// car the roof laser hurts.
/// </summary>
public static class CarReceivers
{
    private static readonly Prefab Blast = EnemyEffects.Blast("CarBlast", 1.6f);
    private static readonly Prefab Wreck = EnemyEffects.Wreck("CarWreck", new Vector3(2f, 0.8f, 4.2f));

    /// <summary>One traffic car in this many is a delivery van.</summary>
    public const int VanEvery = 4;

    private static readonly Vector3 CargoSize = new(1.9f, 1.4f, 2.5f);
    private static readonly Vector3 CargoCentre = new(0f, 1.45f, -0.85f);

    /// <summary>The traffic spawner's cars.</summary>
    public static Prefab TrafficCar { get; } = TrafficCarTemplate();

    private static Prefab TrafficCarTemplate()
    {
        return new Prefab("TrafficCar", () =>
        {
            // Numbered by the cars already in this game, not by a shared counter: games side by side and a
            // replayed recording must see the same vans in the same places.
            var engine = GameEngine.Current!;
            int made = engine.Scenes.FindObjectsOfType<Robocity.Kits.Traffic.TrafficCar>(includeInactive: true).Length;
            bool van = made % VanEvery == VanEvery - 1;
            var car = TrafficCarBuilder.Build(engine, van ? "DeliveryVan" : "TrafficCar", TrafficCarBuilder.PaletteColor(made), ObjectTags.TrafficCar);
            // Up to the roof, so that a shot grazing the roof hits it.
            var box = car.GetComponent<BoxCollider>()!;
            box.Size = new Vector3(2f, 1.65f, 4.4f);
            box.Center = new Vector3(0f, 0.825f, 0f);
            var receiver = car.AddComponent<DamageManager>();
            receiver.Effect = Blast;
            receiver.destroyedvehicle = Wreck;
            // The body is what missiles and crushers strike: its own health, recycled to the spawner's parking place.
            var shell = car.Transform.Find("Body")!.GameObject;
            shell.Tag = ObjectTags.Car;
            // A missile strikes triggers only; this one rounds the car's solid box with a little to spare,
            // so that a missile meets the shell's health before it meets the box. In the shell's scaled space.
            var scale = shell.Transform.LocalScale;
            var strike = shell.AddComponent<BoxCollider>();
            strike.IsTrigger = true;
            strike.Size = (box.Size + new Vector3(0.3f)) / scale;
            strike.Center = (box.Center - shell.Transform.LocalPosition) / scale;
            var health = shell.AddComponent<CarDamage>();
            health.car = car;
            health.blast = Blast;
            health.damageMat.Add(Prim.Mat(Color.FromHex("#2A2522")));
            if (van) Cargo(car, receiver);
            return car;
        });
    }

    // A tall box over the back seats in place of the cabin's rear; a trigger, so the car drives and senses as before.
    private static void Cargo(GameObject van, DamageManager receiver)
    {
        var cargo = Prim.Box("Cargo", van.Transform, CargoCentre, CargoSize, Color.FromHex("#E8E4D8"));
        cargo.Tag = ObjectTags.Traffic;
        var volume = cargo.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        cargo.AddComponent<DamageManager_Cargo>().enmy = receiver;
    }

    /// <summary>The three kinds of parked car, each with the receiver its attackers look for.</summary>
    public enum ParkedKind
    {
        /// <summary>Its own health behind the gun's adapter; bullets and bites.</summary>
        Plain,

        /// <summary>The weapon system's receiver that the robot's heavy blows reach.</summary>
        Heavy,

        /// <summary>A muscle car: its own health, hidden and replaced by a wreck at death.</summary>
        Muscle,
    }

    /// <summary>A kind spread over the city by where the car stands (the same in every build of the city).</summary>
    public static ParkedKind KindAt(Vector3 at) => (ParkedKind)(((int)MathF.Floor(at.X * 0.37f + at.Z * 0.61f) % 3 + 3) % 3);

    /// <summary>Makes a parked car destructible: one solid box of <paramref name="size"/> round its body, its tag and its receivers.</summary>
    public static void Parked(GameObject car, Vector3 size, Vector3 centre) => Parked(car, size, centre, KindAt(car.Transform.Position));

    public static void Parked(GameObject car, Vector3 size, Vector3 centre, ParkedKind kind)
    {
        car.Tag = ObjectTags.Vehicle;
        var box = car.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        if (kind == ParkedKind.Heavy)
        {
            var heavy = car.AddComponent<DamageManager_TrafficCar>();
            heavy.Effect = Blast;
            heavy.destroyedvehicle = Wreck;
            return;
        }
        if (kind == ParkedKind.Muscle)
        {
            // Its wreck appears where its root stands, so a muscle car is a root of its own.
            car.Transform.SetParent(null, true);
            var muscle = car.AddComponent<MuscleCarHealthFunctionality>();
            muscle.EnemyHealth = 60f;
            muscle.DestroyedCar = Wreck;
            muscle.BlastObject = Blast;
            muscle.BodyCollider = box;
            car.AddComponent<DamageManager_MuscleCar>().enmy = muscle;
            return;
        }
        var health = car.AddComponent<CarDamageNew>();
        health.blast = Blast;
        health.destroyedCar = Wreck;
        car.AddComponent<DamageManager_Traffic>().enmy = health;
    }
}
