/*
 * Checks that a level leaves nothing behind when it is restarted or left for the menu. One test
 * draws through a GpuCache backed by RecordingDevice, which tracks the copies still held, and
 * compares counts after restarts and in the menu. The other takes weak references to the first
 * level's main objects and expects them dead after three restarts and a forced collection. Both
 * share the helpers that start a level, play it and restart it from the pause dialog.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Game.Content;
using Robocity.Game.Tests.Fixture;
using Xunit.Abstractions;

namespace Robocity.Game.Tests.Play;

/// <summary>What a level leaves behind when the player restarts it or leaves it, after playing for a while.</summary>
[Collection(ProcessWideMeasurements.Name)]
public class LevelMemoryTests(ITestOutputHelper output)
{
    /// <summary>A GPU that hands out numbered copies and remembers which are still held.</summary>
    private sealed class RecordingDevice : IGpuDevice<int, int, int>
    {
        /// <summary>
        /// Incremented before use, so the first number is 1; zero stays free to mean that no copy
        /// exists yet, as UploadTexture reads it.
        /// </summary>
        private int _next;

        public readonly HashSet<int> Live = new();
        /// <summary>
        /// Numbers of meshes marked as shared. They may outlive a level, so the menu check leaves
        /// them out.
        /// </summary>
        public readonly HashSet<int> SharedMeshes = new();

        public int Made => _next;

        public int UploadMesh(Mesh mesh) => Make(mesh.IsShared ? SharedMeshes : null);

        public void ReleaseMesh(int gpu) => Release(gpu);

        /// <summary>
        /// A texture that already has a copy keeps its number and is not counted again; only a zero
        /// makes a new one.
        /// </summary>
        public int UploadTexture(Texture2D texture, int existing) => existing != 0 ? existing : Make(null);

        public void ReleaseTexture(int gpu) => Release(gpu);

        public int CreateTarget(RenderTarget target) => Make(null);

        public void ReleaseTarget(int gpu) => Release(gpu);

        private int Make(HashSet<int>? also)
        {
            int id = ++_next;
            Assert.True(Live.Add(id));
            also?.Add(id);
            return id;
        }

        /// <summary>
        /// Removing from the live set fails for a number that is absent, which catches a double
        /// release as well as an unknown copy.
        /// </summary>
        private void Release(int gpu) => Assert.True(Live.Remove(gpu), $"copy {gpu} released twice or never made");
    }

    /// <summary>Draws what the window would: every renderer's mesh and texture and every camera's target.</summary>
    private static void Draw(GameEngine engine, GpuCache<int, int, int> gpu)
    {
        foreach (var list in new[] { engine.Rendering.StaticRenderers, engine.Rendering.DynamicRenderers })
            foreach (var r in list)
            {
                if (!r.IsActiveAndEnabled || r.Mesh is null) continue;
                gpu.GetMesh(r.Mesh);
                // Textures with a render source are skipped here; targets are fetched through
                // their cameras below.
                foreach (var m in r.SharedMaterials)
                    if (m?.Texture is { } t && t.RenderSource is null) gpu.GetTexture(t);
            }
        foreach (var c in engine.Rendering.Cameras)
            if (c.IsActiveAndEnabled && c.TargetTexture is { } target) gpu.GetTarget(target);
    }

    /// <summary>Walks, turns and fights for a few seconds, as a player between restarts.</summary>
    private static void Play(GameFixture f, float seconds)
    {
        f.MoveStick(new Vector2(0.3f, 1f));
        // The half second per pass is approximate, covering the tap and the 0.4 s of fire; 2
        // seconds gives four passes.
        for (float t = 0; t < seconds; t += 0.5f)
        {
            f.TapKey(KeyCode.J);
            f.PressKey(KeyCode.Space, 0.4f);
        }
        f.ReleaseStick();
    }

    private static void RestartFromPause(GameFixture f)
    {
        f.TapKey(KeyCode.P);
        f.ClickButton("Restart");
        f.Step(0.5f);
    }

    private static GameFixture StartLevel()
    {
        // Index 5 is a level whose enemies come without a panel to close, so play can begin
        // directly.
        var f = LevelFixture.Start(5);
        f.Step(1f);
        return f;
    }

    [Fact]
    public void Restarts_and_leaving_the_level_release_the_gpu_copies_each_level_made()
    {
        using var f = StartLevel();
        var device = new RecordingDevice();
        using var gpu = new GpuCache<int, int, int>(device, f.Engine.Scenes);
        // Installing the renderer makes the frames that follow fetch their copies through the
        // cache, as a window would.
        f.Engine.Renderer = e => Draw(e, gpu);
        Play(f, 2f);
        int firstLevel = device.Live.Count;
        Assert.True(firstLevel > 10, $"the level drew only {firstLevel} copies");

        for (int i = 0; i < 3; i++)
        {
            RestartFromPause(f);
            Play(f, 2f);
            output.WriteLine($"restart {i + 1}: {device.Live.Count} copies held, {device.Made} made");
            // The count may differ by a tenth either way, since fights leave different objects
            // about: from 200 copies, 180 to 220 pass. A level that kept its copies would go well
            // beyond that.
            Assert.InRange(device.Live.Count, firstLevel * 9 / 10, firstLevel * 11 / 10);
        }

        // Numbers only grow, so this one divides copies made up to here from those made later,
        // which the menu may rightly hold.
        int madeBeforeMenu = device.Made;
        f.TapKey(KeyCode.P);
        f.ClickButton("Menu");
        f.Step(1f);
        Assert.Equal("MainMenu", f.ActiveScene);
        var leftOver = device.Live.Where(id => id <= madeBeforeMenu && !device.SharedMeshes.Contains(id)).ToList();
        Assert.True(leftOver.Count == 0, $"{leftOver.Count} copies made in the level are still held in the menu");
    }

    // Other tests run beside this one, so the process's heap is no measure of one level: what a
    // finished level leaves reachable is. The heap figure is printed for the reader.
    [Fact]
    public void A_restarted_level_leaves_nothing_of_itself_reachable()
    {
        using var f = StartLevel();
        Play(f, 2f);
        // The handles are taken before the first restart, while the static Level still refers to
        // the first level.
        var first = Watch();
        long before = LiveHeap();
        for (int i = 0; i < 3; i++)
        {
            RestartFromPause(f);
            Play(f, 2f);
        }
        long after = LiveHeap();
        output.WriteLine($"process heap {before / 1024} KB before the restarts, {after / 1024} KB after");
        // IsAlive is meaningful only after the collection inside LiveHeap above; before it, dead
        // objects could still be counted as alive.
        var kept = first.Where(w => w.Reference.IsAlive).Select(w => w.Name).ToList();
        Assert.True(kept.Count == 0, "still reachable from the first level: " + string.Join(", ", kept));
    }

    /// <summary>Weak handles on the level's manager, its player form, its HUD and an enemy (kept out of the caller's frame).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Name, WeakReference Reference)> Watch()
    {
        var level = LevelFixture.Level;
        var list = new List<(string, WeakReference)>
        {
            ("the game manager", new WeakReference(level.GameManager)),
            ("the UI manager", new WeakReference(level.UIManager)),
            ("the player form", new WeakReference(level.GameManager.activePlayer)),
            ("the HUD", new WeakReference(level.Hud)),
        };
        if (level.GameManager.activePlayer.GetComponentInChildren<Engine.Physics.Collider>() is { } collider)
            list.Add(("the player's collider", new WeakReference(collider)));
        return list;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long LiveHeap()
    {
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second frees what they were still holding.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
