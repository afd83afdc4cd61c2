using System.Diagnostics;
using Raylib_cs;

namespace Robocity.Desktop;

/// <summary>
/// Raylib alone doing what the game's window does, for the benchmarks to measure ours against: the smallest
/// program that opens the window and shows a frame, and a window drawing a given number of lit boxes.
/// </summary>
public static class RawRaylibReference
{
    /// <summary>Opens a window like the game's, draws one frame with a line of text and closes it.</summary>
    public static int MinimalWindow(int width = 1280, int height = 720)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!DesktopHost.DisplayAvailable()) return 3;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "raylib");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawText("raylib", 20, 20, 40, Color.White);
        Raylib.EndDrawing();
        // The same line the game logs, so that the start-up benchmark compares like with like.
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"First frame drawn {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms after start."));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Draws <paramref name="boxes"/> lit, fogged boxes on a ground plane under a sky gradient for
    /// <paramref name="seconds"/>, uncapped, with the game's instanced shading and a slowly orbiting camera
    /// that keeps them all in view. Returns each frame's length in milliseconds (null without a display), and the
    /// process's processor time per frame (all threads, the software renderer's included) after the first
    /// <paramref name="warmupFrames"/>.
    /// </summary>
    public static unsafe List<double>? LitBoxes(int boxes, float seconds, out double cpuPerFrame, int warmupFrames = 60, int width = 1280, int height = 720)
    {
        cpuPerFrame = 0;
        if (!DesktopHost.DisplayAvailable()) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "raylib lit boxes");
        var shader = Raylib.LoadShaderFromMemory(SceneShaders.InstancedVertex, SceneShaders.InstancedFragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        SetVec3(shader, "lightDir", Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)));
        SetVec3(shader, "lightColor", new Vector3(0.9f));
        SetVec3(shader, "ambient", new Vector3(0.35f));
        SetVec3(shader, "fogColor", new Vector3(0.6f, 0.7f, 0.8f));
        SetVec3(shader, "fogParams", new Vector3(2f, 60f, 220f));
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);

        // A square block of boxes of mixed heights, like a city seen from street level.
        var transforms = new Matrix4x4[Math.Max(1, boxes)];
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(boxes)));
        const float Spacing = 6f;
        for (int i = 0; i < boxes; i++)
        {
            float x = (i % side - side / 2f) * Spacing, z = (i / side - side / 2f) * Spacing;
            float h = 1f + (i * 37 % 11);
            var m = Matrix4x4.Transpose(Matrix4x4.CreateScale(3f, h, 3f) * Matrix4x4.CreateTranslation(x, h / 2f, z));
            m.M41 = 0.4f + (i % 5) * 0.1f;
            m.M42 = 0.5f;
            m.M43 = 0.6f - (i % 3) * 0.1f;
            m.M44 = 1f;
            transforms[i] = m;
        }
        int viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        float radius = side * Spacing * 0.75f + 10f;
        var frames = new List<double>(4096);
        var clock = Stopwatch.StartNew();
        double last = 0;
        var cpuStart = TimeSpan.Zero;
        using var self = Process.GetCurrentProcess();
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            float t = (float)clock.Elapsed.TotalSeconds * 0.1f;
            var camera = new Camera3D(new Vector3(radius * MathF.Cos(t), radius * 0.35f, radius * MathF.Sin(t)), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
            var eye = camera.Position;
            Raylib.SetShaderValue(shader, viewPos, &eye, ShaderUniformDataType.Vec3);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(150, 180, 205, 255));
            Raylib.DrawRectangleGradientV(0, 0, width, height / 2, new Color(70, 120, 190, 255), new Color(150, 180, 205, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawPlane(Vector3.Zero, new Vector2(radius * 3f, radius * 3f), new Color(90, 90, 95, 255));
            fixed (Matrix4x4* p = transforms) Raylib.DrawMeshInstanced(cube, material, p, boxes);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            frames.Add(now - last);
            last = now;
            if (frames.Count == warmupFrames) cpuStart = self.TotalProcessorTime;
        }
        self.Refresh();
        if (frames.Count > warmupFrames) cpuPerFrame = (self.TotalProcessorTime - cpuStart).TotalMilliseconds / (frames.Count - warmupFrames);
        Raylib.UnloadMesh(cube);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return frames;
    }

    private static unsafe void SetVec3(Shader shader, string name, Vector3 value)
        => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec3);
}
