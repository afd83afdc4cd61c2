/*
 * Checks how colliders and plain bounds become a navigation grid: which cells are blocked, what
 * floor height they report and how long the grid lives. Some tests hand bounds straight to the
 * builder, while others go through an engine, which gathers the colliders itself or runs a baker
 * placed in a scene. All of them share one ground slab whose top is at height 0, so cell indices
 * equal metres when cells are 1 m wide.
 */
using System.Numerics;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;
using Robocity.Engine.Scenes;

namespace Robocity.Engine.Tests.Navigation;

public class NavGridBakeTests
{
    private static readonly Bounds Ground = Bounds.FromMinMax(new Vector3(0, -1, 0), new Vector3(60, 0, 60));

    /// <summary>
    /// Takes the footprint first and the heights last. With the default heights a box rises 20 m
    /// from the ground's top, so it blocks like a building.
    /// </summary>
    private static Bounds Box(float x0, float z0, float x1, float z1, float y0 = 0f, float y1 = 20f)
        => Bounds.FromMinMax(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));

    [Fact]
    public void Buildings_block_their_cells_and_the_agent_margin_while_streets_stay_walkable()
    {
        // Two 20 m blocks with a 14 m street between them, on a ground slab.
        var grid = NavGridBuilder.Bake([Ground, Box(0, 0, 20, 60), Box(34, 0, 54, 60)],
            new NavBakeSettings { CellSize = 1f, AgentRadius = 0.5f })!;

        Assert.Equal(60, grid.Width);
        Assert.Equal(60, grid.Depth);
        Assert.False(grid.IsWalkable(new Vector3(10, 0, 30)));   // inside a building
        // The cells whose centres are within the agent radius of a wall are blocked too.
        Assert.False(grid.IsWalkable(new Vector3(20.9f, 0, 30)));
        // Cell x has its centre at x + 0.5. Cells 20 and 33 have centres exactly 0.5 m from the
        // walls at 20 and 34, and that distance still counts as blocked, so the 14 m street keeps
        // 12 walkable cells.
        for (int x = 21; x <= 32; x++) Assert.True(grid.IsWalkable(x, 30), $"street cell {x}");
        Assert.False(grid.IsWalkable(new Vector3(33.1f, 0, 30)));
        Assert.True(grid.IsWalkable(new Vector3(57, 0, 30)));     // beyond the second block
        Assert.Equal(0f, grid.HeightAt(new Vector3(27, 0, 30)));  // floor is the ground slab's top
    }

    /// <summary>
    /// The rows bracket the height rules under default settings: a top at 0.2 m becomes the new
    /// floor, a top at 0.5 m blocks, and a box whose underside is at 3 m leaves the ground as it
    /// was.
    /// </summary>
    public static TheoryData<string, Bounds, bool, bool, bool, float> SingleBoxCases => new()
    {
        // name, box, trigger, rigid body, walkable at its centre, floor height there
        { "wall", Box(20, 20, 30, 30), false, false, false, 0f },
        { "trigger volume", Box(20, 20, 30, 30), true, false, true, 0f },
        { "moving body", Box(20, 20, 30, 30), false, true, true, 0f },
        { "curb is stepped onto", Box(20, 20, 30, 30, 0f, 0.2f), false, false, true, 0.2f },
        { "sign above heads", Box(20, 20, 30, 30, 3f, 4f), false, false, true, 0f },
        { "low wall above a step", Box(20, 20, 30, 30, 0f, 0.5f), false, false, false, 0f },
    };

    [Theory]
    [MemberData(nameof(SingleBoxCases))]
    public void Only_static_solid_boxes_that_reach_into_head_height_block(string name, Bounds box, bool trigger, bool rigidBody, bool walkable, float floor)
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        new GameObject("ground").AddComponent<FixedBoxCollider>().Box = Ground;
        var go = new GameObject(name);
        var c = go.AddComponent<FixedBoxCollider>();
        c.Box = box;
        c.IsTrigger = trigger;
        if (rigidBody) go.AddComponent<Rigidbody>();

        var grid = engine.Navigation.Bake(new NavBakeSettings { CellSize = 1f })!;

        Assert.Equal(walkable, grid.IsWalkable(new Vector3(25, 0, 25)));
        // The height is compared for blocked cells too: the wall and the low wall must report the
        // ground's 0, not their own top.
        Assert.Equal(floor, grid.HeightAt(new Vector3(25, 0, 25)), 3);
    }

    [Fact]
    public void A_scene_with_a_baker_gets_a_grid_that_goes_away_with_the_scene()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        // Assigned inside the scene's build callback, so it stays null until Boot has built the
        // city.
        NavMeshAgent? agent = null;
        engine.Scenes.Register(new SceneDefinition("city", _ =>
        {
            new GameObject("ground").AddComponent<FixedBoxCollider>().Box = Ground;
            new GameObject("block").AddComponent<FixedBoxCollider>().Box = Box(20, 20, 40, 40);
            // The agent is built before the baker: it still finds the grid when it wakes.
            var walker = new GameObject("walker");
            walker.Transform.Position = new Vector3(5, 0, 5);
            agent = walker.AddComponent<NavMeshAgent>();
            new GameObject("nav").AddComponent<NavigationBaker>().CellSize = 2f;
        }));
        engine.Scenes.Register(new SceneDefinition("empty", _ => { }));

        engine.Boot("city");
        engine.Frame(0.02f);

        var grid = engine.Navigation.Grid;
        Assert.NotNull(grid);
        // A cell size of 2 shows that the baker's own setting reached the grid, since the fallback
        // size is 1.
        Assert.Equal(2f, grid.CellSize);
        Assert.False(grid.IsWalkable(new Vector3(30, 0, 30)));
        Assert.True(agent!.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(55, 0, 55)));

        engine.Scenes.LoadScene("empty");
        // The old grid is checked only after a frame has followed the scene load.
        engine.Frame(0.02f);
        Assert.Null(engine.Navigation.Grid);
    }

    [Fact]
    public void Bad_settings_fall_back_with_a_log_line()
    {
        var log = new Log { Capture = true };
        var grid = NavGridBuilder.Bake([Ground], new NavBakeSettings { CellSize = -3f }, log);
        Assert.NotNull(grid);
        Assert.Equal(1f, grid.CellSize);
        Assert.True(log.Contains("cell size"));

        Assert.Null(NavGridBuilder.Bake([], new NavBakeSettings(), log));
        Assert.True(log.Contains("nothing to bake"));

        // The 60 m ground at 0.01 m per cell needs 6000 x 6000 cells, far over the limit of 1000.
        // The bake gives up and returns null, unlike a negative cell size, which is replaced by 1.
        Assert.Null(NavGridBuilder.Bake([Ground], new NavBakeSettings { CellSize = 0.01f, MaxCells = 1000 }, log));
        Assert.True(log.Contains("too large"));
    }
}
