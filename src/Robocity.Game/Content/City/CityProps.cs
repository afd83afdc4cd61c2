using Robocity.Engine;
using Robocity.Engine.Particles;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;
using Robocity.Game.Effects;
using Robocity.Game.Enemies;
using Robocity.Game.Player;
using Robocity.Kits.Minimap;

namespace Robocity.Game.Content.City;

/// <summary>
/// What lies about the streets: coins and diamonds that come back after a while, loose crates that
/// explosions throw about, pile drivers at building sites, passengers waiting for the bus and their
/// drop-off.
/// </summary>
public static class CityProps
{
    public sealed class Result
    {
        public List<PickUpItems> Pickups { get; } = new();
        public List<Rigidbody> Crates { get; } = new();
        public List<GameObject> Crushers { get; } = new();
        public List<GameObject> Passengers { get; } = new();
        public GameObject? Home { get; set; }
    }

    private static readonly Color Gold = Color.FromHex("#FFC83A");
    private static readonly Color Diamond = Color.FromHex("#6FE3FF");

    public static Result Build(CityLayout layout, Transform parent, GameRandom random)
    {
        var result = new Result();
        var root = new GameObject("Props", parent);
        var effect = new GameObject("PickupEffect", root.Transform);
        var sparkle = ParticlePresets.CoinSparkle(effect, 1.5f);
        sparkle.Looping = false;
        sparkle.Bursts.Add(new ParticleBurst(0f, 20));
        effect.AddComponent<Robocity.Engine.Audio.AudioSource>().Clip = Robocity.Engine.Audio.SoundBank.Shared.Get(Robocity.Engine.Audio.SoundNames.Coin);
        effect.SetActive(false);
        // Shown again at each pickup; it clears itself.
        effect.AddComponent<enablefalse>();

        int n = layout.StreetCount;
        // Coins along the streets between crossings, diamonds at a few crossings, one chest of both.
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n - 1; j++)
            {
                if ((i + j) % 2 != 0) continue;
                var a = layout.Crossing(i, j);
                var b = layout.Crossing(i, j + 1);
                var mid = (a + b) / 2f + new Vector3(random.Range(-3f, 3f), 0f, 0f);
                result.Pickups.Add(Pickup(root.Transform, "Coin", mid, coin: true, diamond: false, effect));
            }
        }
        // Diamonds on the cross streets, away from the crossings where the player starts.
        for (int k = 0; k < 6; k++)
        {
            int i = random.Range(0, n - 1), j = random.Range(0, n);
            var mid = (layout.Crossing(i, j) + layout.Crossing(i + 1, j)) / 2f + new Vector3(0f, 0f, random.Range(-3f, 3f));
            result.Pickups.Add(Pickup(root.Transform, "Diamond", mid, coin: false, diamond: true, effect));
        }
        var chest = (layout.Crossing(n / 2, n / 2) + layout.Crossing(n / 2 - 1, n / 2)) / 2f;
        result.Pickups.Add(Pickup(root.Transform, "Treasure", chest + new Vector3(0f, 0f, 2.5f), coin: true, diamond: true, effect));

        // Crates in threes at the kerbs, where a car blast or a rocket throws them about.
        for (int k = 0; k < 8; k++)
        {
            var c = layout.Crossing(random.Range(1, n - 1), random.Range(1, n - 1)) + new Vector3(layout.StreetWidth / 2f - 1.2f, 0f, -layout.StreetWidth / 2f - 3f);
            for (int m = 0; m < 3; m++) result.Crates.Add(Crate(root.Transform, c + new Vector3(0f, 0.5f, m * 1.15f)));
        }

        // Pile drivers at two building sites in mid-street.
        for (int k = 0; k < 2; k++)
        {
            int i = k == 0 ? 1 : n - 2;
            var at = (layout.Crossing(i, n / 2) + layout.Crossing(i, n / 2 - 1)) / 2f;
            result.Crushers.Add(PileDriver(root.Transform, at, k * 1.7f));
        }

        BuildPassengers(layout, root.Transform, result);
        return result;
    }

    private static PickUpItems Pickup(Transform parent, string name, Vector3 at, bool coin, bool diamond, GameObject effect)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = at + new Vector3(0f, 1.1f, 0f);
        if (coin)
            Prim.Part("Coin", go.Transform, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.8f, 0.08f, 0.8f), Prim.Glow(Gold)).Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        if (diamond)
            Prim.Part("Gem", go.Transform, PrimitiveType.Sphere, new Vector3(0f, coin ? 0.8f : 0f, 0f), new Vector3(0.5f, 0.8f, 0.5f), Prim.Glow(Diamond));
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1.1f;
        var item = go.AddComponent<PickUpItems>();
        item.stars = coin;
        item.diamonds = diamond;
        item.effect = effect;
        go.AddComponent<MinimapMarker>().Kind = MinimapMarkerKind.Pickup;
        // Off the map while taken, back on it when the pickup returns.
        go.AddComponent<Hide_Minimap_Item>();
        Float(go);
        return item;
    }

    /// <summary>A pickup turns and bobs where it lies.</summary>
    private static void Float(GameObject pickup)
    {
        var e = ContentSet.Of(GameEngine.Current!).Effects;
        pickup.AddComponent<Rotation>().speed = e.pickupSpinSpeed;
        var bob = pickup.AddComponent<SmoothSineMovement>();
        // The absolute channel's height swing is A·2π/P, so A = h·P/2π.
        bob.movements.Add(new SineMovement { axis = 2, amplitude = e.pickupFloatHeight * e.pickupFloatPeriod / MathF.Tau, frequency = e.pickupFloatPeriod, absolute = true, min = -e.pickupFloatHeight });
    }

    private static Rigidbody Crate(Transform parent, Vector3 at)
    {
        var go = Prim.Box("Crate", parent, Vector3.Zero, new Vector3(1f, 1f, 1f), Color.FromHex("#8A6A3E"), solid: true);
        go.Transform.Position = at;
        go.Tag = ObjectTags.Barrel;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 20f;
        return body;
    }

    /// <summary>A pile driver standing at <paramref name="at"/>; returns its falling head.</summary>
    public static GameObject PileDriver(Transform? parent, Vector3 at, float phase)
    {
        var site = new GameObject("PileDriver", parent);
        site.Transform.Position = at;
        var steel = Prim.Mat(Color.FromHex("#C9A227"));
        Prim.Box("FrameL", site.Transform, new Vector3(-2.6f, 4f, 0f), new Vector3(0.4f, 8f, 0.4f), steel, solid: true, isStatic: true);
        Prim.Box("FrameR", site.Transform, new Vector3(2.6f, 4f, 0f), new Vector3(0.4f, 8f, 0.4f), steel, solid: true, isStatic: true);
        Prim.Box("Beam", site.Transform, new Vector3(0f, 8.2f, 0f), new Vector3(5.6f, 0.4f, 0.6f), steel, isStatic: true);
        var head = Prim.Box("Head", site.Transform, new Vector3(0f, 0.9f, 0f), new Vector3(4.6f, 1.6f, 3f), Color.FromHex("#3A3D44"), solid: true);
        var body = head.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        head.AddComponent<Destroy>();
        var piston = head.AddComponent<CrusherPiston>();
        var tuning = ContentSet.Of(GameEngine.Current!).City.hazards.pileDriver;
        piston.Lift = tuning.lift;
        piston.Period = tuning.period;
        piston.Phase = phase;
        // Hazard stripes on the street below.
        Prim.Box("Stripes", site.Transform, new Vector3(0f, 0.03f, 0f), new Vector3(5f, 0.04f, 3.4f), Prim.Glow(new Color(0.9f, 0.6f, 0.1f, 0.6f)), isStatic: true);
        return head;
    }

    // Passengers wait at two kerbs; touching one with the bus (or any form) pays the fare and shows the drop-off.
    private static void BuildPassengers(CityLayout layout, Transform parent, Result result)
    {
        int n = layout.StreetCount;
        var home = new GameObject("DropOff", parent) { Tag = ObjectTags.Home };
        home.Transform.Position = layout.Crossing(n - 2, 1) + new Vector3(0f, 0.05f, 0f);
        Prim.Part("Ring", home.Transform, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(6f, 0.05f, 6f), Prim.Glow(new Color(0.3f, 1f, 0.5f, 0.5f)));
        // Held on the minimap's rim while far off, so a player with a passenger aboard can find the way home.
        var homeMark = home.AddComponent<MinimapMarker>();
        homeMark.Kind = MinimapMarkerKind.Objective;
        homeMark.ClampToEdge = true;
        var zone = home.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(6f, 4f, 6f);
        zone.Center = new Vector3(0f, 2f, 0f);
        home.AddComponent<DropOff>();
        result.Home = home;
        for (int k = 0; k < 2; k++)
        {
            var at = layout.Crossing(1 + k * 2, n - 2) + new Vector3(layout.StreetWidth / 2f + 1f, 0.24f, 4f);
            var p = new GameObject("Passenger", parent) { Tag = ObjectTags.Pickup };
            p.Transform.Position = at;
            Prim.Part("Body", p.Transform, PrimitiveType.Capsule, new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 0.9f, 0.6f), Prim.Mat(Color.FromHex("#E07A3A")));
            Prim.Part("Sign", p.Transform, PrimitiveType.Cube, new Vector3(0f, 2.3f, 0f), new Vector3(0.8f, 0.5f, 0.05f), Prim.Glow(new Color(1f, 0.85f, 0.2f)));
            var capsule = p.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            p.AddComponent<MinimapMarker>().Kind = MinimapMarkerKind.Objective;
            result.Passengers.Add(p);
        }
    }
}
