/*
 * Replays a recorded frame in a loop through raylib and rlgl calls, timing each pass. Run needs a
 * window that is already open and leaves it open. For each recorded view it paints the sky, loads
 * the recorded matrices, sets the lighting on both shaders and issues the draws in their recorded
 * order, switching depth writes as transparency changes. The overlay calls come after the last
 * view. Frames after the warm-up supply both the returned times and the processor time per frame.
 */
using System.Diagnostics;
using Raylib_cs;
using Robocity.Engine.Rendering;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Robocity.Desktop;

/// <summary>
/// Raylib alone drawing a recorded frame again and again: the same sky, meshes, textures, shaders and overlay
/// calls, with no game, culling or sorting in between. The window benchmark's like-for-like reference.
/// </summary>
internal static unsafe class RawFrameReplay
{
    /// <summary>
    /// Draws <paramref name="frame"/> for <paramref name="seconds"/>, uncapped, into the open window. Returns each
    /// frame's length in milliseconds after <paramref name="warmupFrames"/>, and the process's processor time per
    /// frame over those.
    /// </summary>
    public static List<double> Run(RecordedFrame frame, IPainter2D painter, float seconds, out double cpuPerFrame, int warmupFrames = 30)
    {
        var lit = Raylib.LoadShaderFromMemory(SceneShaders.LitVertex, SceneShaders.LitFragment);
        var instanced = Raylib.LoadShaderFromMemory(SceneShaders.InstancedVertex, SceneShaders.InstancedFragment);
        // DrawMeshInstanced feeds the per-instance matrices to whatever location sits in the
        // MatrixModel slot, so it must point at the vertex attribute, not a uniform.
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        RlMaterial litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        RlMaterial instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = instanced;
        int texTransform = Raylib.GetShaderLocation(lit, "texTransform"), emission = Raylib.GetShaderLocation(lit, "emission");

        var frames = new List<double>(4096);
        using var self = Process.GetCurrentProcess();
        var cpuStart = TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        double last = 0;
        int drawn = 0;
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black);
            foreach (var view in frame.Views)
            {
                // Clearing ignores the viewport but obeys the scissor, so this keeps one view's
                // clear from wiping the others.
                Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
                Raylib.ClearBackground(view.ClearColor);
                // Raylib batches 2D shapes, so pending ones are flushed before the blend state
                // changes; otherwise they would be drawn under the new state. The flush after the
                // sky does the same for the gradients.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                foreach (var (rect, top, bottom) in view.Sky) Raylib.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, top, bottom);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                Raylib.EndScissorMode();

                // GL counts the viewport's y from the bottom while the view's y counts from the
                // top: a view 200 high at y 0 in a 720-high framebuffer starts at 520.
                Rlgl.Viewport(view.X, view.FramebufferHeight - view.Y - view.Height, view.Width, view.Height);
                Rlgl.MatrixMode(MatrixMode.Projection);
                // Saves the 2D projection; EndMode3D pops it again. These steps stand in for
                // BeginMode3D, which would compute its own matrices from a camera instead of
                // taking the recorded ones.
                Rlgl.PushMatrix();
                Rlgl.LoadIdentity();
                Rlgl.MultMatrixf(view.Projection);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.MultMatrixf(view.View);
                Rlgl.EnableDepthTest();
                SetLighting(lit, view);
                SetLighting(instanced, view);
                // Mirrors the GL depth mask, so that it is touched only when a draw needs the
                // other setting.
                bool depthWrites = true;
                foreach (var d in view.Draws)
                {
                    // Equal values mean a mismatch: a transparent draw while writes are on, or an
                    // opaque one while they are off.
                    if (d.Transparent == depthWrites)
                    {
                        Rlgl.DrawRenderBatchActive();
                        if (d.Transparent) Rlgl.DisableDepthMask();
                        else Rlgl.EnableDepthMask();
                        depthWrites = !d.Transparent;
                    }
                    if (d.Instances is { } instances)
                    {
                        // Instanced draws skip the albedo, texTransform and emission settings
                        // below, which apply to the lit shader and its material only.
                        fixed (Matrix4x4* p = instances) Raylib.DrawMeshInstanced(d.Mesh, instancedMaterial, p, instances.Length);
                        continue;
                    }
                    litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
                    litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
                    // Copied to locals because a local's address can be taken without pinning.
                    var tt = d.TexTransform;
                    var em = d.Emission;
                    Raylib.SetShaderValue(lit, texTransform, &tt, ShaderUniformDataType.Vec4);
                    Raylib.SetShaderValue(lit, emission, &em, ShaderUniformDataType.Vec4);
                    Raylib.DrawMesh(d.Mesh, litMaterial, d.Transform);
                }
                // The last draw may have been transparent. With the mask still off, the next
                // view's clear would leave the old depth values in place.
                Rlgl.EnableDepthMask();
                Raylib.EndMode3D();
                // Back to the full window, since the next view's sky and the overlay are placed in
                // window coordinates.
                Rlgl.Viewport(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
            foreach (var call in frame.Overlay) call(painter);
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            // With a warm-up of 30, the processor clock is read after frame 30 and frame 31 is the
            // first one stored, so both measurements span the same frames.
            if (++drawn > warmupFrames) frames.Add(now - last);
            else if (drawn == warmupFrames) cpuStart = self.TotalProcessorTime;
            last = now;
        }
        self.Refresh();
        // Processor time covers all the process's threads, so it can exceed the frame length. It
        // is 0 when the loop ended within the warm-up.
        cpuPerFrame = frames.Count > 0 ? (self.TotalProcessorTime - cpuStart).TotalMilliseconds / frames.Count : 0;
        // The materials share raylib's default texture; unload only the shaders.
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(instanced);
        return frames;
    }

    /// <summary>
    /// Uniform values stay with their shader program, so one call per view and shader serves all of
    /// that view's draws.
    /// </summary>
    private static void SetLighting(Shader s, RecordedView view)
    {
        SetVec3(s, "lightDir", view.LightDir);
        SetVec3(s, "lightColor", view.LightColor);
        SetVec3(s, "ambient", view.Ambient);
        SetVec3(s, "fogColor", view.FogColor);
        SetVec3(s, "fogParams", view.FogParams);
        SetVec3(s, "viewPos", view.Eye);
    }

    private static void SetVec3(Shader s, string name, Vector3 v) => Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, name), &v, ShaderUniformDataType.Vec3);
}
