using Robocity.Engine;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Content.City;

/// <summary>
/// Builds the city shared by the level scenes: ground, streets with markings, blocks of buildings,
/// sidewalks, street lights, parked cars, and the named point parents the level behaviours read
/// ("playerPosition", "spawnPoints", "CarSpawnAi"). Buildings are static solid boxes, so they block
/// navigation and stop bodies; everything visual shares a few materials so it draws in batches.
/// </summary>
public sealed class CityBuilder
{
    private static readonly Color[] BuildingPalette =
    [
        Color.FromHex("#5A6B86"), Color.FromHex("#6E7FA0"), Color.FromHex("#49566E"), Color.FromHex("#7C8AA6"),
        Color.FromHex("#8A7F74"), Color.FromHex("#5F7A82"), Color.FromHex("#6B6483"), Color.FromHex("#3F4A5E"),
    ];

    private readonly CityLayout _layout;
    private readonly GameRandom _random;

    public CityBuilder(CityLayout layout, ulong seed = 7)
    {
        _layout = layout;
        _random = new GameRandom(seed);
    }

    public CityLayout Layout => _layout;

    /// <summary>The objects made, for the scene builders to wire.</summary>
    public sealed class Result
    {
        public required CityLayout Layout { get; init; }
        public required GameObject Root { get; init; }
        public required GameObject PlayerPositions { get; init; }
        public required GameObject SpawnPoints { get; init; }
        public required List<GameObject> FlyingPoints { get; init; }
    }

    public Result Build(bool night = true)
    {
        var root = new GameObject("City");
        var statics = new GameObject("Static", root.Transform);
        BuildGround(statics.Transform);
        BuildHarbourWall(statics.Transform);
        FarShore.Build(statics.Transform, _layout.Half, night);
        BuildStreets(statics.Transform);
        BuildBlocks(statics.Transform, night);
        BuildStreetLights(statics.Transform);
        BuildParkedCars(statics.Transform);
        AddNavigation(root);

        var players = new GameObject("playerPosition", root.Transform);
        int n = 0;
        foreach (var (p, facing) in _layout.StartPoints()) Prim.Empty("Start" + n++, players.Transform, p + new Vector3(0, 0.1f, 0), facing);

        var spawns = new GameObject("spawnPoints", root.Transform);
        n = 0;
        foreach (var p in _layout.SpawnPoints()) Prim.Empty("Spawn" + n++, spawns.Transform, p + new Vector3(0, 0.1f, 0));

        var flying = new GameObject("CarSpawnAi", root.Transform);
        var flyingPoints = new List<GameObject>();
        n = 0;
        foreach (var p in _layout.FlyingPoints()) flyingPoints.Add(Prim.Empty("Flying" + n++, flying.Transform, p, MathUtil.LookRotation(-p with { Y = 0 })));

        return new Result { Layout = _layout, Root = root, PlayerPositions = players, SpawnPoints = spawns, FlyingPoints = flyingPoints };
    }

    /// <summary>Edge of a navigation cell: fine enough for 12 m streets, coarse enough to bake the whole city quickly.</summary>
    public const float NavigationCellSize = 2f;

    // The walkable grid covers the streets and sidewalks; buildings and parked cars block it.
    private void AddNavigation(GameObject root)
    {
        var baker = root.AddComponent<NavigationBaker>();
        baker.CellSize = NavigationCellSize;
        baker.AgentRadius = 0.6f;
        float e = _layout.Extent + 2f * NavigationCellSize;
        baker.Area = new Bounds(Vector3.Zero, new Vector3(e, 40f, e));
    }

    private void BuildGround(Transform parent)
    {
        float e = _layout.Extent;
        float land = e + 2f * _layout.WallThickness;
        var road = new Material("asphalt")
        {
            Color = Color.FromHex("#4A4F5A"),
            Texture = TextureFactory.Noise(64, 8, Color.FromHex("#565B66"), Color.FromHex("#43474F")),
            TextureScale = new Vector2(e / 8f, e / 8f),
        };
        // One solid slab under the city and its wall; the streets are its visible top.
        // Thick, so that a body squeezed into it (a robot appearing on top of the player) is pushed up, not through.
        Prim.Box("Ground", parent, new Vector3(0, -2f, 0), new Vector3(land, 4f, land), road, solid: true, isStatic: true);
        // The harbour round the city, fading into the fog. Its floor lies deeper than the fall guard's
        // limit: whatever goes off the pier has fallen out of the world.
        Prim.Box("Harbour", parent, new Vector3(0, -1.6f, 0), new Vector3(e + 1200f, 0.2f, e + 1200f), Color.FromHex("#14283A"), isStatic: true);
        Prim.Box("HarbourFloor", parent, new Vector3(0, -45f, 0), new Vector3(e + 400f, 1f, e + 400f), Color.FromHex("#0E1A24"), solid: true, isStatic: true);
    }

    private const float BarrierThickness = 10f;

    /// <summary>Headroom under the barrier over the pier's gap: room for the bus, not for a flight out.</summary>
    public const float PierClearance = 8f;

    private const float PierLength = 18f;

    // The city ends at a harbour wall: low enough to look over, with an unseen barrier above it up
    // to the flying forms' reach, so nothing walks, drives or flies off the city, except down the pier.
    private void BuildHarbourWall(Transform parent)
    {
        var concrete = Prim.Mat(Color.FromHex("#7D828C"));
        var cap = Prim.Mat(Color.FromHex("#B9BDC4"));
        float t = _layout.WallThickness, h = _layout.WallHeight, top = _layout.BarrierHeight;
        float offset = _layout.Half + t / 2f, length = _layout.Extent + 2f * t;
        var wall = new GameObject("HarbourWall", parent);
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            float sign = side % 2 == 0 ? -1f : 1f;
            var centre = alongX ? new Vector3(0f, 0f, sign * offset) : new Vector3(sign * offset, 0f, 0f);
            var outward = alongX ? new Vector3(0f, 0f, sign) : new Vector3(sign, 0f, 0f);
            var along = alongX ? Vector3.UnitX : Vector3.UnitZ;
            bool pier = side == 1 && _layout.PierStreet >= 0;
            float gap = _layout.StreetCentre(_layout.PierStreet), half = _layout.StreetWidth / 2f;
            // The wall and its barrier run from end to end, or in two runs either side of the pier's gap.
            (float From, float To)[] runs = pier ? [(-length / 2f, gap - half), (gap + half, length / 2f)] : [(-length / 2f, length / 2f)];
            foreach (var (from, to) in runs)
            {
                var mid = centre + along * ((from + to) / 2f);
                float run = to - from;
                var size = alongX ? new Vector3(run, 1f, t) : new Vector3(t, 1f, run);
                Prim.Box("Wall", wall.Transform, mid + new Vector3(0f, h / 2f, 0f), size with { Y = h }, concrete, isStatic: true);
                Prim.Box("Coping", wall.Transform, mid + new Vector3(0f, h + 0.1f, 0f), (size with { Y = 0.2f }) + new Vector3(alongX ? 0f : 0.3f, 0f, alongX ? 0.3f : 0f), cap, isStatic: true);
            }
            // Thick, outward: a body shoved into the wall (by a passing car) is pushed back in, not out.
            var inner = centre + outward * (BarrierThickness - t) / 2f;
            float reach = length / 2f + BarrierThickness;
            (float From, float To)[] barriers = pier ? [(-reach, gap - half), (gap + half, reach)] : [(-reach, reach)];
            foreach (var (from, to) in barriers) Barrier(wall.Transform, inner + along * ((from + to) / 2f), alongX, to - from, 0f, top);
            if (pier) Barrier(wall.Transform, inner + along * gap, alongX, 2f * half, PierClearance, top);
        }
        if (_layout.PierStreet >= 0) BuildPier(parent, concrete, cap);
    }

    private static void Barrier(Transform wall, Vector3 at, bool alongX, float run, float bottom, float top)
    {
        var barrier = new GameObject("Barrier", wall);
        barrier.Transform.LocalPosition = at + new Vector3(0f, (bottom + top) / 2f, 0f);
        barrier.AddComponent<BoxCollider>().Size = alongX ? new Vector3(run, top - bottom, BarrierThickness) : new Vector3(BarrierThickness, top - bottom, run);
    }

    // A jetty out over the harbour from the gap, open at its end: walk or drive off it and the harbour
    // has no bottom within reach.
    private void BuildPier(Transform parent, Material concrete, Material cap)
    {
        float x = _layout.StreetCentre(_layout.PierStreet), width = _layout.StreetWidth - 4f;
        float z0 = _layout.Half + _layout.WallThickness;
        var pier = new GameObject("Pier", parent);
        Prim.Box("Deck", pier.Transform, new Vector3(x, -0.5f, z0 + PierLength / 2f), new Vector3(width, 1f, PierLength), concrete, solid: true, isStatic: true);
        Prim.Box("Edge", pier.Transform, new Vector3(x, 0.03f, z0 + PierLength - 0.3f), new Vector3(width, 0.06f, 0.6f), Prim.Glow(new Color(0.95f, 0.75f, 0.1f)), isStatic: true);
        for (int k = 0; k < 3; k++)
            foreach (float side in new[] { -1f, 1f })
                Prim.Part("Pile", pier.Transform, PrimitiveType.Cylinder, new Vector3(x + side * (width / 2f - 0.4f), -3f, z0 + 3f + k * 6f), new Vector3(0.6f, 2.5f, 0.6f), cap, isStatic: true);
    }

    private void BuildStreets(Transform parent)
    {
        var marking = Prim.Mat(Color.FromHex("#D8D2B0"));
        float e = _layout.Extent;
        const float Dash = 3f, Gap = 4f;
        for (int i = 0; i < _layout.StreetCount; i++)
        {
            float c = _layout.StreetCentre(i);
            for (float t = -e / 2f + _layout.StreetWidth; t < e / 2f - _layout.StreetWidth; t += Dash + Gap)
            {
                if (IsCrossing(t)) continue;
                Prim.Box("Mark", parent, new Vector3(c, 0.02f, t), new Vector3(0.25f, 0.04f, Dash), marking, isStatic: true);
                Prim.Box("Mark", parent, new Vector3(t, 0.02f, c), new Vector3(Dash, 0.04f, 0.25f), marking, isStatic: true);
            }
        }
    }

    private bool IsCrossing(float t)
    {
        for (int i = 0; i < _layout.StreetCount; i++)
            if (MathF.Abs(t - _layout.StreetCentre(i)) < _layout.StreetWidth * 0.6f) return true;
        return false;
    }

    private void BuildBlocks(Transform parent, bool night)
    {
        var sidewalk = new Material("sidewalk")
        {
            Color = Color.FromHex("#8C8F96"),
            Texture = TextureFactory.SidewalkTiles(64, 4, Color.FromHex("#9A9DA4"), Color.FromHex("#6F7278")),
            TextureScale = new Vector2(8, 8),
        };
        var windowTextures = new Material[BuildingPalette.Length];
        for (int k = 0; k < windowTextures.Length; k++)
        {
            var wall = BuildingPalette[k];
            windowTextures[k] = new Material("building" + k)
            {
                Color = Color.White,
                Texture = TextureFactory.BuildingWindows(128, 4, 8, wall, night ? Color.FromHex("#FFD98A") : Color.FromHex("#9FC3E0"), wall * 0.55f, night ? 0.4f : 0.2f, (uint)(k + 1)),
                TextureScale = new Vector2(2, 3),
            };
        }
        float b = _layout.BlockSize;
        for (int bx = 0; bx < _layout.Blocks; bx++)
        {
            for (int bz = 0; bz < _layout.Blocks; bz++)
            {
                var centre = _layout.BlockCentre(bx, bz);
                var block = new GameObject($"Block{bx}_{bz}", parent);
                block.Transform.LocalPosition = centre;
                Prim.Box("Sidewalk", block.Transform, new Vector3(0, 0.12f, 0), new Vector3(b, 0.24f, b), sidewalk, solid: true, isStatic: true);
                if (_layout.IsPlaza(bx, bz))
                {
                    BuildPlaza(block.Transform);
                    continue;
                }
                // Two by two lots; some lots hold one tall tower across two lots.
                float lot = (b - 6f) / 2f;
                for (int lx = 0; lx < 2; lx++)
                {
                    for (int lz = 0; lz < 2; lz++)
                    {
                        float h = _random.Range(8f, 22f) * (_random.Chance(0.2f) ? 2.6f : 1f);
                        float w = lot * _random.Range(0.75f, 0.95f);
                        float d = lot * _random.Range(0.75f, 0.95f);
                        var pos = new Vector3((lx - 0.5f) * (lot + 2f), h / 2f + 0.24f, (lz - 0.5f) * (lot + 2f));
                        var mat = windowTextures[_random.Range(0, windowTextures.Length)];
                        var building = Prim.Box("Building", block.Transform, pos, new Vector3(w, h, d), mat, solid: true, isStatic: true);
                        building.Tag = "Building";
                        Prim.Box("Roof", block.Transform, pos + new Vector3(0, h / 2f + 0.3f, 0), new Vector3(w * 0.9f, 0.6f, d * 0.9f), Color.FromHex("#2B2F3A"), isStatic: true);
                    }
                }
            }
        }
    }

    /// <summary>An open square with a ring of light posts: room to fight, nothing to hide behind.</summary>
    private void BuildPlaza(Transform block)
    {
        float b = _layout.BlockSize;
        Prim.Box("PlazaFloor", block, new Vector3(0, 0.25f, 0), new Vector3(b - 2f, 0.02f, b - 2f), Color.FromHex("#4A4F5C"), isStatic: true);
        Prim.Part("PlazaEmblem", block, PrimitiveType.Cylinder, new Vector3(0, 0.27f, 0), new Vector3(b * 0.45f, 0.01f, b * 0.45f), Prim.Mat(Color.FromHex("#5A1C24")), isStatic: true);
        var lamp = Prim.Glow(Color.FromHex("#FFB070"));
        for (int k = 0; k < 4; k++)
        {
            float x = (k % 2 == 0 ? -1f : 1f) * (b / 2f - 2f), z = (k < 2 ? -1f : 1f) * (b / 2f - 2f);
            Prim.Part("PlazaPost", block, PrimitiveType.Cylinder, new Vector3(x, 2f, z), new Vector3(0.4f, 2f, 0.4f), Prim.Mat(Color.FromHex("#3A3D44")), solid: true, isStatic: true);
            Prim.Part("PlazaLamp", block, PrimitiveType.Sphere, new Vector3(x, 4.3f, z), new Vector3(0.8f, 0.8f, 0.8f), lamp, isStatic: true);
        }
    }

    private void BuildStreetLights(Transform parent)
    {
        var pole = Prim.Mat(Color.FromHex("#3A3D44"));
        var lamp = Prim.Glow(Color.FromHex("#FFE6A8"));
        for (int i = 0; i < _layout.StreetCount; i++)
        {
            for (int j = 0; j < _layout.StreetCount; j++)
            {
                var c = _layout.Crossing(i, j);
                // On the block corner toward the city's inside (the last streets have no block beyond them).
                float sx = i < _layout.Blocks ? 1f : -1f, sz = j < _layout.Blocks ? 1f : -1f;
                float inset = _layout.StreetWidth / 2f + 0.8f;
                var corner = c + new Vector3(sx * inset, 0, sz * inset);
                var light = new GameObject("StreetLight", parent);
                light.Transform.LocalPosition = corner;
                // A solid round pole: a walker slides round it instead of passing through.
                Prim.Part("Pole", light.Transform, PrimitiveType.Cylinder, new Vector3(0, 3f, 0), new Vector3(0.25f, 3f, 0.25f), pole, solid: true, isStatic: true);
                Prim.Box("Lamp", light.Transform, new Vector3(-0.6f * sx, 6f, -0.6f * sz), new Vector3(0.9f, 0.3f, 0.9f), lamp, isStatic: true);
            }
        }
    }

    private void BuildParkedCars(Transform parent)
    {
        Color[] paints = [Color.FromHex("#B23A3A"), Color.FromHex("#2F6DB5"), Color.FromHex("#E0B43A"), Color.FromHex("#DDDDDD"), Color.FromHex("#3A9A5B")];
        var glass = Prim.Mat(Color.FromHex("#1C2630"));
        for (int k = 0; k < _layout.ParkedCars; k++)
        {
            int street = _random.Range(0, _layout.StreetCount);
            int block = _random.Range(0, _layout.Blocks);
            bool alongX = _random.Chance(0.5f);
            float c = _layout.StreetCentre(street) + (_random.Chance(0.5f) ? 1f : -1f) * (_layout.StreetWidth / 2f - 1.4f);
            float t = _layout.BlockCentre(block, block).X + _random.Range(-12f, 12f);
            var pos = alongX ? new Vector3(t, 0, c) : new Vector3(c, 0, t);
            var car = new GameObject("ParkedCar", parent);
            car.Transform.LocalPosition = pos;
            car.Transform.LocalRotation = MathUtil.Euler(0, alongX ? 90f : 0f, 0);
            var paint = Prim.Mat(paints[_random.Range(0, paints.Length)]);
            Prim.Box("Body", car.Transform, new Vector3(0, 0.6f, 0), new Vector3(1.8f, 0.7f, 4.2f), paint, isStatic: true);
            Prim.Box("Cabin", car.Transform, new Vector3(0, 1.2f, -0.2f), new Vector3(1.6f, 0.55f, 2.2f), glass, isStatic: true);
            // One box from the street up to the roof: no gap under the body and no sill low enough to
            // count as a step, so a walker meets a plain wall and slides along it.
            CarReceivers.Parked(car, new Vector3(1.8f, 1.5f, 4.2f), new Vector3(0, 0.75f, 0));
        }
    }
}
