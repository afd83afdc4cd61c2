/*
 * Assembles a drivable city grid from primitive boxes and connects the traffic, minimap and follow
 * camera to a walking player. Build runs once per scene load: ground and blocks first, then the
 * lane network, which the markings, player, spawner and map markers all need. The player comes
 * before the spawner and cameras because they take its transform as their target. Layout and
 * network share the same three size constants, so buildings and lanes line up only while both are
 * derived from them.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Engine.UI;
using Robocity.Kits.Minimap;
using Robocity.Kits.Traffic;

namespace Robocity.Sandboxes.Traffic;

/// <summary>
/// A small city to try the traffic and the minimap: 3 × 3 blocks of box buildings, cars on every street, a
/// capsule to walk among them (cars stop for it) and the minimap in the top-right corner with a dot per car,
/// a few pickups, enemies and an objective.
/// </summary>
public static class TrafficSandbox
{
    /// <summary>The name the sandbox is registered under.</summary>
    public const string SceneName = "TrafficSandbox";

    public const int Blocks = 3;
    public const float BlockSize = 40f;
    public const float StreetWidth = 14f;

    private static readonly Color Asphalt = Color.FromHex("#3A3D42");
    private static readonly Color Pavement = Color.FromHex("#9A968C");
    private static readonly Color Marking = Color.FromHex("#E8E2C8");
    private static readonly Color[] Walls =
    [
        Color.FromHex("#B9A58A"), Color.FromHex("#8E9FB0"), Color.FromHex("#C9C2B6"), Color.FromHex("#A77F6A"),
        Color.FromHex("#7F8C7A"), Color.FromHex("#D0B78F"),
    ];

    /// <summary>The sandbox as a scene of the build list.</summary>
    public static SceneDefinition Definition() => new(SceneName, Build);

    /// <summary>Builds the sandbox into the scene being loaded.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread.");
        // Mixing the seed with a constant gives the scenery a different sequence from the network,
        // which takes the plain seed, while the same seed still repeats the same city. BuildBlocks
        // and PlaceMarkers draw from this one generator in turn, so an extra draw in the first
        // moves every marker.
        var random = new GameRandom(engine.Options.Seed ^ 0x5A4DB0C5UL);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.Euler(50f, -30f, 0f);

        // Three blocks and the four streets around and between them: 3 × 40 + 4 × 14 = 176.
        float extent = Blocks * BlockSize + (Blocks + 1) * StreetWidth;
        // One unit thick and centred at -0.5, so the top lies at height 0. The extra 60 leaves a
        // margin of 30 on each side.
        var ground = Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(extent + 60f, 1f, extent + 60f), Asphalt, collider: true);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        BuildBlocks(random, extent);
        var network = TrafficNetwork.FromCityGrid(Blocks, BlockSize, StreetWidth, Vector3.Zero, engine.Options.Seed);
        BuildMarkings(network);

        var player = BuildPlayer(network);
        var spawner = new GameObject("Traffic").AddComponent<TrafficSpawner>();
        spawner.Network = network;
        spawner.Focus = player.Transform;
        spawner.CarCount = 18;
        // Despawning starts 20 units beyond the spawn radius, so a car made at the edge is not at
        // once out of range.
        spawner.SpawnRadius = 130f;
        spawner.MinSpawnDistance = 45f;
        spawner.DespawnRadius = 150f;
        // Far below the ground slab, whose underside is at -1.
        spawner.ParkingPosition = new Vector3(0f, -60f, 0f);
        spawner.CarPrefab = CarWithMarker();

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = 60f;
        // Only a starting point near the player; the follow camera eases from here to its own 18
        // behind and 10 above.
        camera.Transform.Position = player.Transform.Position + new Vector3(0f, 7f, -14f);
        var follow = camera.AddComponent<SandboxFollowCamera>();
        follow.Target = player.Transform;
        follow.Height = 10f;
        follow.Distance = 18f;

        var minimapCamera = new GameObject("Minimap Camera").AddComponent<MinimapCamera>();
        minimapCamera.ViewRadius = 60f;
        minimapCamera.Target = player.Transform;
        var canvas = UiFactory.CreateCanvas("HUD");
        MinimapView.Create(canvas, minimapCamera);
        var help = UiFactory.CreateText(canvas.Transform, "Help", "W/S walk · A/D turn · Shift run — cars stop for you", 30f, TextAnchor.MiddleLeft, new Vector2(900f, 50f));
        help.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(30f, 24f), new Vector2(900f, 50f));
        help.ShadowColor = new Color(0f, 0f, 0f, 0.6f);

        PlaceMarkers(network, random);
    }

    /// <summary>
    /// Places the pavements and buildings. Block centres are one block plus one street apart, 54
    /// units, and start at -88 + 14 + 20 = -54, which puts them at -54, 0 and 54 on both axes.
    /// </summary>
    private static void BuildBlocks(GameRandom random, float extent)
    {
        float pitch = BlockSize + StreetWidth;
        float first = -extent * 0.5f + StreetWidth + BlockSize * 0.5f;
        int colour = 0;
        for (int i = 0; i < Blocks; i++)
        {
            for (int j = 0; j < Blocks; j++)
            {
                var c = new Vector3(first + i * pitch, 0f, first + j * pitch);
                // The slab has no collider, so it adds no physical step at the kerb; the ground
                // below carries whatever walks there.
                Box($"Block {i},{j}", c + new Vector3(0f, 0.1f, 0f), new Vector3(BlockSize, 0.2f, BlockSize), Pavement, collider: false);
                // Four buildings per block, one per quarter, set back from the kerb.
                for (int q = 0; q < 4; q++)
                {
                    // Quarters 0 to 3 map to (-,-), (+,-), (-,+) and (+,+) in x and z.
                    float qx = q % 2 == 0 ? -1f : 1f, qz = q < 2 ? -1f : 1f;
                    float w = random.Range(11f, 16f), d = random.Range(11f, 16f), h = random.Range(8f, 30f);
                    // At the greatest width of 16 a building reaches 9.5 + 8 = 17.5 from the block
                    // centre, 2.5 short of the edge at 20. Half the height plus 0.2 sets its base
                    // on top of the pavement.
                    var at = c + new Vector3(qx * 9.5f, h * 0.5f + 0.2f, qz * 9.5f);
                    // The colour counter runs on across blocks, so the next block starts where the
                    // last one stopped in the palette.
                    Box($"Building {i},{j},{q}", at, new Vector3(w, h, d), Walls[colour++ % Walls.Length], collider: true);
                }
            }
        }
    }

    private static void BuildMarkings(TrafficNetwork network)
    {
        // A dashed centre line: a dash between the two lanes of each street, every 6 m.
        var marking = new Material("marking") { Color = Marking };
        var lanes = network.StreetLanes;
        // Steps by two because the lanes of a street are taken as neighbours in the list; visiting
        // both would paint the line twice.
        for (int i = 0; i < lanes.Count; i += 2)
        {
            var lane = lanes[i];
            var dir = Vector3.Normalize(lane.End - lane.Start);
            // A quarter of the street width, 3.5, leads from the middle of a lane to the middle of
            // the street.
            var left = -TrafficNetwork.RightOf(dir) * (StreetWidth * 0.25f);
            // The value s is the centre of a dash 3 long, so the first covers 1.5 to 4.5. A lane
            // of 40 gets six dashes, at 3 to 33.
            for (float s = 3f; s < lane.Length - 1f; s += 6f)
            {
                var go = Box("Dash", lane.PointAt(s) + left + new Vector3(0f, 0.02f, 0f), new Vector3(0.25f, 0.04f, 3f), Marking, collider: false, material: marking);
                go.Transform.Rotation = MathUtil.LookRotation(dir);
            }
        }
    }

    /// <summary>
    /// Searches for a lane near z = -27, the middle of the street between the first two block rows,
    /// and falls back to the first lane if none is found.
    /// </summary>
    private static GameObject BuildPlayer(TrafficNetwork network)
    {
        var player = new GameObject("Player") { Tag = "Player" };
        // On the kerb of a street inside the city, looking along it.
        var lane = network.FindNearestLane(new Vector3(-10f, 0f, -(BlockSize + StreetWidth) * 0.5f), out _, out _) ?? network.StreetLanes[0];
        var along = Vector3.Normalize(lane.End - lane.Start);
        // Four units right of the lane centre is 7.5 from the middle of the street, half a unit
        // past the kerb at 7.
        player.Transform.SetPositionAndRotation(lane.PointAt(lane.Length * 0.3f) + TrafficNetwork.RightOf(along) * 4f + new Vector3(0f, 1.2f, 0f), MathUtil.LookRotation(along));
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        var body = player.AddComponent<Rigidbody>();
        body.Mass = 80f;
        // Keeps collisions from tipping the capsule over; SandboxWalker turns it through the
        // transform instead.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var look = new GameObject("Body", player.Transform);
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Capsule;
        r.SharedMaterial = new Material("player") { Color = Color.FromHex("#F2F2F2"), EmissionColor = Color.FromHex("#202020") };
        var nose = new GameObject("Nose", player.Transform);
        nose.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.45f);
        nose.Transform.LocalScale = new Vector3(0.3f, 0.2f, 0.3f);
        var n = nose.AddComponent<MeshRenderer>();
        n.Mesh = PrimitiveMeshes.Cube;
        n.SharedMaterial = new Material("visor") { Color = Color.FromHex("#2FA8FF") };
        player.AddComponent<SandboxWalker>();
        return player;
    }

    /// <summary>
    /// Wraps the car builder in a prefab factory. The counter is captured by the factory and shared
    /// by its runs, so cars get the names Car 0, Car 1 and so on, with the matching palette index.
    /// </summary>
    private static Prefab CarWithMarker()
    {
        int made = 0;
        return new Prefab("Sandbox Car", () =>
        {
            var car = TrafficCarBuilder.Build(GameEngine.Current!, "Car " + made, TrafficCarBuilder.PaletteColor(made), "TrafficCar");
            made++;
            var marker = car.AddComponent<MinimapMarker>();
            marker.Kind = MinimapMarkerKind.Vehicle;
            marker.IconSize = 10f;
            return car;
        });
    }

    /// <summary>
    /// Scatters six marked objects along random lanes, one for each entry in the list, so repeating
    /// a kind there raises its number.
    /// </summary>
    private static void PlaceMarkers(TrafficNetwork network, GameRandom random)
    {
        var kinds = new[] { MinimapMarkerKind.Pickup, MinimapMarkerKind.Pickup, MinimapMarkerKind.Pickup, MinimapMarkerKind.Enemy, MinimapMarkerKind.Enemy, MinimapMarkerKind.Objective };
        foreach (var kind in kinds)
        {
            var lane = network.StreetLanes[random.Range(0, network.StreetLanes.Count)];
            // With the lane centre 3.5 from the middle of the street, 5.5 more gives 9, two units
            // in from the kerb.
            var side = TrafficNetwork.RightOf(Vector3.Normalize(lane.End - lane.Start)) * 5.5f;
            // Keeps 5 units away from both ends of the lane, so a lane has to be longer than 10.
            var at = lane.PointAt(random.Range(5f, lane.Length - 5f)) + side;
            var color = MinimapColors.Of(kind);
            var size = kind == MinimapMarkerKind.Enemy ? new Vector3(1.2f, 2.4f, 1.2f) : new Vector3(0.8f, 0.8f, 0.8f);
            var go = Box(kind.ToString(), at + new Vector3(0f, size.Y * 0.5f + 0.2f, 0f), size, color, collider: false);
            // Box made a new material for this object, so the glow does not spread to other
            // markers.
            go.GetComponent<MeshRenderer>()!.Material.EmissionColor = color * 0.5f;
            var marker = go.AddComponent<MinimapMarker>();
            marker.Kind = kind;
            marker.ClampToEdge = kind == MinimapMarkerKind.Objective;
            marker.IconSize = kind == MinimapMarkerKind.Objective ? 16f : 12f;
        }
    }

    /// <summary>
    /// Creates a box around the given centre, using its scale as its size. A material passed in
    /// wins over the colour, which lets all dashes share one; without it the box gets a material of
    /// its own.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, Vector3 size, Color color, bool collider, Material? material = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Cube;
        r.SharedMaterial = material ?? new Material(name) { Color = color };
        r.IsStatic = true;
        if (collider) go.AddComponent<BoxCollider>();
        return go;
    }
}
