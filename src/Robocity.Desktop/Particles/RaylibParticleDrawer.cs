using System.Numerics;
using Raylib_cs;
using Robocity.Engine.Particles;
using EngineColor = Robocity.Engine.Rendering.Color;

namespace Robocity.Desktop.Particles;

/// <summary>
/// Draws every live particle as a soft round quad facing the camera (or stretched along its
/// velocity), alpha-blended systems first and additive ones after, in a few rlgl batches.
/// Call it inside an active <c>BeginMode3D</c>, after the opaque scene.
/// Pitfalls: particles test depth but do not write it, so they never hide each other or what is
/// drawn after them; back-face culling is off while they draw because a mirrored world-to-render
/// matrix flips their winding. The texture is made on first use, when a GL context exists.
/// </summary>
public sealed class RaylibParticleDrawer : IDisposable
{
    private const int QuadsPerBatch = 1024;

    private Texture2D _dot;
    private bool _loaded;
    private int _quadsInBatch;

    /// <summary>Particles drawn by the last call.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Draws the engine's particle systems where the world needs no conversion for raylib.</summary>
    public void Draw(ParticleSystems particles, Vector3 cameraPosition) => Draw(particles.Systems, cameraPosition, Matrix4x4.Identity);

    /// <summary>
    /// Draws the systems. <paramref name="worldToRender"/> (System.Numerics row-vector convention) is the
    /// same conversion the renderer applies to meshes, e.g. <c>Matrix4x4.CreateScale(1, 1, -1)</c>
    /// when it mirrors the left-handed world into raylib; <paramref name="cameraPosition"/> is in world space.
    /// </summary>
    public void Draw(IReadOnlyList<ParticleSystem> systems, Vector3 cameraPosition, Matrix4x4 worldToRender)
    {
        DrawnLastFrame = 0;
        bool any = false;
        for (int i = 0; i < systems.Count && !any; i++) any = systems[i].ParticleCount > 0;
        if (!any) return;
        EnsureTexture();

        var camera = Vector3.Transform(cameraPosition, worldToRender);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Pass(systems, ParticleBlend.Alpha, camera, worldToRender);
        Rlgl.SetBlendMode(BlendMode.Additive);
        Pass(systems, ParticleBlend.Additive, camera, worldToRender);

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Pass(IReadOnlyList<ParticleSystem> systems, ParticleBlend blend, Vector3 camera, Matrix4x4 worldToRender)
    {
        bool open = false;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.Blend != blend || system.ParticleCount == 0) continue;
            var toRender = system.SimulationToWorld * worldToRender;
            float stretch = system.VelocityStretch;
            var particles = system.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                float half = system.CurrentSize(p) * 0.5f;
                var color = system.CurrentColor(p);
                if (half <= 0f || color.A <= 0.004f) continue;
                if (!open || _quadsInBatch >= QuadsPerBatch)
                {
                    if (open) Rlgl.End();
                    Begin();
                    open = true;
                }
                Quad(Vector3.Transform(p.Position, toRender), Vector3.TransformNormal(p.Velocity, toRender), half, stretch, camera, color);
                DrawnLastFrame++;
            }
        }
        if (open)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
        }
    }

    private void Begin()
    {
        Rlgl.CheckRenderBatchLimit(QuadsPerBatch * 4);
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        _quadsInBatch = 0;
    }

    private void Quad(Vector3 centre, Vector3 velocity, float half, float stretch, Vector3 camera, EngineColor c)
    {
        var toCamera = camera - centre;
        float distance = toCamera.Length();
        var normal = distance > 1e-5f ? toCamera / distance : Vector3.UnitZ;
        Vector3 a, b;
        float speed = velocity.Length();
        if (stretch > 0f && speed > 1e-4f)
        {
            var along = velocity / speed;
            var side = Vector3.Cross(along, normal);
            float sideLength = side.Length();
            if (sideLength < 1e-4f) side = Vector3.Cross(Vector3.UnitY, normal);
            side = Vector3.Normalize(side) * half;
            a = along * (half + speed * stretch * 0.5f);
            b = side;
        }
        else
        {
            var right = Vector3.Cross(Vector3.UnitY, normal);
            right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
            var up = Vector3.Cross(normal, right);
            a = right * half;
            b = up * half;
        }
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Vertex(centre - a - b, 0f, 1f);
        Vertex(centre + a - b, 1f, 1f);
        Vertex(centre + a + b, 1f, 0f);
        Vertex(centre - a + b, 0f, 0f);
        _quadsInBatch++;
    }

    private static void Vertex(Vector3 v, float u, float w)
    {
        Rlgl.TexCoord2f(u, w);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private void EnsureTexture()
    {
        if (_loaded) return;
        _loaded = true;
        var image = Raylib.GenImageGradientRadial(32, 32, 0f, Color.White, new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (_loaded && _dot.Id != 0) Raylib.UnloadTexture(_dot);
        _loaded = false;
        _dot = default;
    }
}
