using System.Numerics;
using Robocity.Engine.Navigation;
using Robocity.Engine.Physics;

namespace Robocity.Engine.Tests.Navigation;

/// <summary>A collider with fixed world bounds, standing in for the physics shapes.</summary>
internal sealed class FixedBoxCollider : Collider
{
    public Bounds Box;

    public override Bounds Bounds => Box;
}

/// <summary>An engine with a navigation grid and helpers to place agents and step time.</summary>
internal sealed class NavWorld : IDisposable
{
    public readonly GameEngine Engine;

    public NavWorld(NavGrid grid, ulong seed = 1)
    {
        Engine = new GameEngine(new EngineOptions { Seed = seed, CaptureLog = true });
        Engine.Navigation.SetGrid(grid);
    }

    public NavigationSystem Nav => Engine.Navigation;

    public NavGrid Grid => Engine.Navigation.Grid!;

    /// <summary>An open grid of <paramref name="width"/> x <paramref name="depth"/> one-metre cells from the origin.</summary>
    public static NavGrid OpenGrid(int width, int depth, float cellSize = 1f) => new(Vector3.Zero, cellSize, width, depth, agentRadius: 0.5f);

    /// <summary>Blocks the cells of [x0, x1] x [z0, z1].</summary>
    public static void Block(NavGrid grid, int x0, int z0, int x1, int z1)
    {
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) grid.SetWalkable(x, z, false);
    }

    public NavMeshAgent Agent(Vector3 at, float speed = 4f, float acceleration = 20f, string name = "agent")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.Speed = speed;
        a.Acceleration = acceleration;
        a.AngularSpeed = 720f;
        return a;
    }

    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(dt);
    }

    /// <summary>Steps until <paramref name="done"/> holds or the frame limit is hit; returns frames taken.</summary>
    public int RunUntil(Func<bool> done, int maxFrames, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            Engine.Frame(dt);
        }
        return maxFrames;
    }

    public void Dispose() => Engine.Dispose();
}
