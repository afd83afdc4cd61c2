using Raylib_cs;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Camera = Robocity.Engine.Rendering.Camera;
using Color = Robocity.Engine.Rendering.Color;
using EngineMaterial = Robocity.Engine.Rendering.Material;
using EngineMesh = Robocity.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Robocity.Desktop;

/// <summary>
/// Draws every enabled camera's view: cameras with a render target first, then the screen cameras,
/// each in depth order. Opaque untextured renderers that share a mesh are drawn in one instanced
/// call (their low-detail mesh when small on screen); textured ones one by one, near first and before
/// the rest; transparent and faded ones last, far to near, without depth writes.
/// Pitfalls: the engine's view and projection are left-handed with +X to the right, so they are fed
/// to rlgl as they are (no mirroring) and the winding swap happens at mesh upload instead. rlgl
/// batches 2D shapes, so the batch is flushed before the matrices change.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Fewest renderers sharing a mesh that are drawn as one instanced batch.</summary>
    public const int InstancingThreshold = 2;

    /// <summary>Largest side in pixels of a baked picture of the static scene.</summary>
    private const int MaxStaticLayerSize = 1024;

    private static readonly Color MissingMaterialColor = new(0.8f, 0.8f, 0.8f);

    private readonly GpuResources _gpu;
    private readonly Shader _litShader;
    private readonly Shader _instancedShader;
    private RlMaterial _litMaterial;
    private RlMaterial _instancedMaterial;
    private readonly RlTexture _whiteTexture;
    private readonly ShadingLocations _litLocs;
    private readonly ShadingLocations _instLocs;
    private readonly int _texTransformLoc;
    private readonly int _emissionLoc;

    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _visible = new();
    private readonly Batch _textured = new();
    private readonly Batch _transparent = new();
    private readonly Dictionary<EngineMesh, Batch> _batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> _activeBatches = new();
    private readonly Particles.RaylibParticleDrawer _particleDrawer = new();
    private Engine.Particles.ParticleSystems? _particleSource;
    private FrameStats _stats;
    private RecordedView? _recordView;
    private Vector3 _lightDir, _lightColor, _ambient, _fogColor, _fogParams;

    public SceneRenderer(GpuResources gpu)
    {
        _gpu = gpu;
        _litShader = Raylib.LoadShaderFromMemory(SceneShaders.LitVertex, SceneShaders.LitFragment);
        _instancedShader = Raylib.LoadShaderFromMemory(SceneShaders.InstancedVertex, SceneShaders.InstancedFragment);
        _instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instancedShader, "instanceTransform");
        _litLocs = new ShadingLocations(_litShader);
        _instLocs = new ShadingLocations(_instancedShader);
        _texTransformLoc = Raylib.GetShaderLocation(_litShader, "texTransform");
        _emissionLoc = Raylib.GetShaderLocation(_litShader, "emission");
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _litShader;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instancedShader;
        _whiteTexture = _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>True when both scene shaders compiled (the driver supports GLSL 330).</summary>
    public bool ShadersValid => Raylib.IsShaderValid(_litShader) && Raylib.IsShaderValid(_instancedShader);

    public FrameStats Stats => _stats;

    /// <summary>When set, the screen views of the frames drawn are recorded into it (for the window benchmark).</summary>
    public RecordedFrame? Recording { get; set; }

    /// <summary>Draws all cameras; call between BeginDrawing and EndDrawing.</summary>
    public void DrawCameras(GameEngine engine)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var registry = engine.Rendering;
        _stats = new FrameStats { TotalRenderers = registry.RendererCount };
        registry.GetCamerasInDrawOrder(_cameras);
        _particleSource = engine.Particles;
        SetFrameUniforms(registry);
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.TargetTexture is not { } target) continue;
            // A target not made yet (new, or released with its scene) is drawn at once whatever the interval.
            if (++cam.FramesSinceDrawn < cam.RedrawInterval && _gpu.TryGetExistingTarget(target, out _)) continue;
            cam.FramesSinceDrawn = 0;
            DrawCamera(registry, cam, PrepareStaticLayer(registry, cam));
        }
        for (int i = 0; i < _cameras.Count; i++) if (_cameras[i].TargetTexture is null) DrawCamera(registry, _cameras[i], null);
        _stats.SceneMilliseconds = (float)System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
        _particleDrawer.Dispose();
        // Both materials share raylib's default texture; unload only the shaders.
        Raylib.UnloadShader(_litShader);
        Raylib.UnloadShader(_instancedShader);
    }

    private void DrawCamera(RenderRegistry registry, Camera cam, StaticLayer? layer)
    {
        _stats.Cameras++;
        var target = cam.TargetTexture;
        int fbWidth, fbHeight;
        if (target is not null)
        {
            Raylib.BeginTextureMode(_gpu.GetTarget(target));
            fbWidth = target.Width;
            fbHeight = target.Height;
        }
        else
        {
            fbWidth = Raylib.GetScreenWidth();
            fbHeight = Raylib.GetScreenHeight();
        }
        var rect = cam.PixelRect;
        int x = (int)rect.X, y = (int)rect.Y, w = Math.Max(1, (int)rect.Width), h = Math.Max(1, (int)rect.Height);

        if (target is null && Recording is { } recording)
        {
            _recordView = new RecordedView
            {
                X = x,
                Y = y,
                Width = w,
                Height = h,
                FramebufferHeight = fbHeight,
                Projection = cam.ProjectionMatrix.ToRaylib(),
                View = cam.WorldToCameraMatrix.ToRaylib(),
                Eye = cam.Transform.Position,
                LightDir = _lightDir,
                LightColor = _lightColor,
                Ambient = _ambient,
                FogColor = _fogColor,
                FogParams = _fogParams,
            };
            recording.Views.Add(_recordView);
        }
        Raylib.BeginScissorMode(x, y, w, h);
        Clear(cam, registry.Settings, x, y, w, h, _recordView);
        Raylib.EndScissorMode();

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, fbHeight - y - h, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(cam.ProjectionMatrix.ToRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(cam.WorldToCameraMatrix.ToRaylib());
        Rlgl.EnableDepthTest();

        var eye = cam.Transform.Position;
        _litLocs.SetEye(_litShader, eye);
        _instLocs.SetEye(_instancedShader, eye);
        if (layer is null) registry.GatherVisible(cam, _visible);
        else
        {
            DrawStaticLayer(layer, cam);
            registry.GatherVisibleDynamic(cam, _visible);
        }
        _stats.VisibleRenderers += _visible.Count;
        DrawVisible(eye, LevelOfDetail.For(cam, h));
        // Effects after the opaque world; map views skip them.
        if (target is null && _particleSource is not null) _particleDrawer.Draw(_particleSource, eye);

        Raylib.EndMode3D();
        // The view's pixels get going while the overlays and the next views are submitted.
        GlFlush.Now();
        Rlgl.Viewport(0, 0, fbWidth, fbHeight);
        if (target is not null) Raylib.EndTextureMode();
        _recordView = null;
    }

    /// <summary>
    /// The camera's picture of the static scene, baked again when the static set changed or its GPU image was
    /// released (null when the camera does not bake). Drawn top-down with north up; its fog is measured straight
    /// down from the map camera's height, so every part of the city looks as it does under the live map's centre.
    /// </summary>
    private StaticLayer? PrepareStaticLayer(RenderRegistry registry, Camera cam)
    {
        if (!cam.BakeStaticScene || !cam.Orthographic || cam.TargetTexture is not { } view) return null;
        if (cam.BackendState is not StaticLayer layer)
        {
            layer = new StaticLayer();
            cam.BackendState = layer;
        }
        bool current = layer.Version == registry.StaticVersion && (layer.Target is null || _gpu.TryGetExistingTarget(layer.Target, out _));
        if (current) return layer;
        layer.Version = registry.StaticVersion;
        if (!registry.GatherStatic(_visible, out var bounds))
        {
            layer.Target = null;
            return layer;
        }
        // As fine as the view itself; far-reaching statics (a sea round the city) are cut to what fits in the
        // picture, and the view's background shows beyond.
        float pixelsPerUnit = view.Height / (2f * MathF.Max(0.01f, cam.OrthographicSize));
        float half = MathF.Min(MathF.Max(bounds.Extents.X, bounds.Extents.Z) + 1f, MaxStaticLayerSize / (2f * pixelsPerUnit));
        int size = Math.Clamp((int)MathF.Ceiling(2f * half * pixelsPerUnit), 64, MaxStaticLayerSize);
        if (layer.Target is null || layer.Target.Width != size) layer.Target = new RenderTarget(size, size, "baked map");
        layer.Center = new Vector2(bounds.Center.X, bounds.Center.Z);
        layer.HalfExtent = half;
        Bake(registry, cam, layer, bounds, size);
        return layer;
    }

    private void Bake(RenderRegistry registry, Camera cam, StaticLayer layer, Bounds bounds, int size)
    {
        var rt = _gpu.GetTarget(layer.Target!);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(cam.BackgroundColor.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, size, size);
        var top = new Vector3(layer.Center.X, bounds.Max.Y + 1f, layer.Center.Y);
        var pose = Matrix4x4.CreateFromQuaternion(MathUtil.Euler(90f, 0f, 0f)) * Matrix4x4.CreateTranslation(top);
        if (!Matrix4x4.Invert(pose, out var worldToView)) worldToView = Matrix4x4.Identity;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Camera.OrthographicMatrix(layer.HalfExtent, 1f, 0.1f, bounds.Size.Y + 2f).ToRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(worldToView.ToRaylib());
        Rlgl.EnableDepthTest();
        SetFrameUniforms(registry, fogStraightDown: true);
        var eye = new Vector3(layer.Center.X, cam.Transform.Position.Y, layer.Center.Y);
        _litLocs.SetEye(_litShader, eye);
        _instLocs.SetEye(_instancedShader, eye);
        DrawVisible(top, LevelOfDetail.Full);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        SetFrameUniforms(registry);
        _stats.StaticBakes++;
    }

    /// <summary>The baked picture as a flat quad just inside the near plane, under everything drawn after it.</summary>
    private void DrawStaticLayer(StaticLayer layer, Camera cam)
    {
        if (layer.Target is null || !_gpu.TryGetExistingTarget(layer.Target, out var rt)) return;
        float y = cam.Transform.Position.Y - cam.NearClipPlane - 1f;
        float x0 = layer.Center.X - layer.HalfExtent, x1 = layer.Center.X + layer.HalfExtent;
        float z0 = layer.Center.Y - layer.HalfExtent, z1 = layer.Center.Y + layer.HalfExtent;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(rt.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // The picture's first row is its south edge: it was drawn looking down with north up.
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(x0, y, z0);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(x0, y, z1);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(x1, y, z1);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(x1, y, z0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        _stats.DrawCalls++;
    }

    private static void Clear(Camera cam, RenderSettings settings, int x, int y, int w, int h, RecordedView? record)
    {
        if (record is not null) record.ClearColor = cam.ClearFlags == CameraClearFlags.Skybox ? settings.EffectiveSkyHorizon.ToRaylib() : cam.BackgroundColor.ToRaylib();
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(settings.EffectiveSkyHorizon.ToRaylib());
                // The sky is opaque: without blending the renderer need not read back the pixels it covers.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                DrawSky(cam, settings, x, y, w, h, record);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(cam.BackgroundColor.ToRaylib());
                break;
            case CameraClearFlags.DepthOnly:
                // glClear honours the colour mask, so this clears depth alone.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>A vertical gradient pinned to the horizon: top colour from 60° up, horizon colour at and below the horizon.</summary>
    private static void DrawSky(Camera cam, RenderSettings settings, int x, int y, int w, int h, RecordedView? record)
    {
        var top = settings.EffectiveSkyTop.ToRaylib();
        var horizon = settings.EffectiveSkyHorizon.ToRaylib();
        var band = SkyBand.For(cam, y, h);
        if (band.SkyOnly)
        {
            Raylib.DrawRectangle(x, y, w, h, top);
            record?.Sky.Add((new Rectangle(x, y, w, h), top, top));
            return;
        }
        if (band.Horizon <= y) return;
        if (band.Top > y)
        {
            int high = (int)MathF.Ceiling(band.Top - y);
            Raylib.DrawRectangle(x, y, w, high, top);
            record?.Sky.Add((new Rectangle(x, y, w, high), top, top));
        }
        int gradient = Math.Max(1, (int)(band.Horizon - band.Top));
        Raylib.DrawRectangleGradientV(x, (int)band.Top, w, gradient, top, horizon);
        record?.Sky.Add((new Rectangle(x, (int)band.Top, w, gradient), top, horizon));
    }

    private void SetFrameUniforms(RenderRegistry registry, bool fogStraightDown = false)
    {
        var s = registry.Settings;
        var sun = registry.Sun;
        var dir = sun is null ? -Vector3.UnitY : MathUtil.NormalizeSafe(sun.Direction);
        var light = sun is null ? Vector3.Zero : sun.Color.Rgb() * sun.Intensity;
        var fogParams = s.Fog
            ? s.FogMode == FogMode.ExponentialSquared ? new Vector3(1f, s.FogDensity, 0f) : new Vector3(2f, s.FogStartDistance, s.FogEndDistance)
            : Vector3.Zero;
        if (fogStraightDown && s.Fog) fogParams.X += 2f;
        (_lightDir, _lightColor, _ambient, _fogColor, _fogParams) = (dir, light, s.EffectiveAmbient.Rgb(), s.EffectiveFogColor.Rgb(), fogParams);
        _litLocs.SetFrame(_litShader, dir, light, s.EffectiveAmbient.Rgb(), s.EffectiveFogColor.Rgb(), fogParams);
        _instLocs.SetFrame(_instancedShader, dir, light, s.EffectiveAmbient.Rgb(), s.EffectiveFogColor.Rgb(), fogParams);
    }

    private void DrawVisible(Vector3 eye, LevelOfDetail detail)
    {
        _textured.Reset();
        _transparent.Reset();
        for (int i = 0; i < _activeBatches.Count; i++) _activeBatches[i].Reset();
        _activeBatches.Clear();

        for (int i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            var mesh = r.Mesh!;
            var mat = r.SharedMaterial;
            if (mat is { Transparent: true } || r.Opacity < 1f)
            {
                _transparent.Add(r);
                continue;
            }
            if (mat?.Texture is not null)
            {
                _textured.Add(r);
                continue;
            }
            mesh = detail.Choose(mesh, r.Bounds);
            if (!_batches.TryGetValue(mesh, out var batch))
            {
                batch = new Batch();
                _batches[mesh] = batch;
            }
            if (batch.Count == 0)
            {
                batch.Mesh = mesh;
                _activeBatches.Add(batch);
            }
            batch.Add(r);
        }

        // Textured renderers are the city's buildings, the biggest occluders: near first and before the rest, so
        // the depth test rejects the pixels they hide before those are shaded.
        _textured.SortNearFirst(eye);
        for (int i = 0; i < _textured.Count; i++)
            if (_gpu.TryGetMesh(_textured.Renderers[i].Mesh!, out var gpu)) DrawSingle(_textured.Renderers[i], gpu);

        // Hand the buildings over before the batches: a software renderer rasterises them on its threads while
        // this one shades the batches' vertices.
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
        for (int b = 0; b < _activeBatches.Count; b++)
        {
            var batch = _activeBatches[b];
            var mesh = batch.Mesh!;
            if (!_gpu.TryGetMesh(mesh, out var gpu)) continue;
            if (batch.Count < InstancingThreshold)
            {
                for (int k = 0; k < batch.Count; k++) DrawSingle(batch.Renderers[k], gpu);
                continue;
            }
            batch.SortNearFirst(eye);
            for (int k = 0; k < batch.Count; k++) batch.Transforms[k] = InstanceMatrix(batch.Renderers[k]);
            fixed (Matrix4x4* p = batch.Transforms) Raylib.DrawMeshInstanced(gpu, _instancedMaterial, p, batch.Count);
            _recordView?.Draws.Add(new RecordedDraw(gpu, default, default, default, default, default, batch.Transforms[..batch.Count], false));
            _stats.DrawCalls++;
            _stats.InstancedBatches++;
            _stats.Instances += batch.Count;
        }

        if (_transparent.Count == 0) return;
        // Far first, walking the near-first order backwards (a sort by key alone allocates no comparer).
        _transparent.SortNearFirst(eye);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = _transparent.Count - 1; i >= 0; i--)
        {
            var r = _transparent.Renderers[i];
            if (_gpu.TryGetMesh(r.Mesh!, out var gpu)) DrawSingle(r, gpu);
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawSingle(MeshRenderer r, RlMesh gpu)
    {
        var mat = r.SharedMaterial;
        var color = mat?.Color ?? MissingMaterialColor;
        if (r.Opacity < 1f) color = color.WithAlpha(color.A * MathF.Max(0f, r.Opacity));
        var maps = _litMaterial.Maps;
        maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        maps[(int)MaterialMapIndex.Albedo].Texture = mat?.Texture is { } tex ? _gpu.GetTexture(tex) : _whiteTexture;
        var scale = mat?.TextureScale ?? Vector2.One;
        var offset = mat?.TextureOffset ?? Vector2.Zero;
        var texTransform = new Vector4(scale.X, scale.Y, offset.X, offset.Y);
        Raylib.SetShaderValue(_litShader, _texTransformLoc, &texTransform, ShaderUniformDataType.Vec4);
        var emission = mat is { IsEmissive: true } ? new Vector4(mat.EmissionColor.Rgb(), 1f) : Vector4.Zero;
        Raylib.SetShaderValue(_litShader, _emissionLoc, &emission, ShaderUniformDataType.Vec4);
        Raylib.DrawMesh(gpu, _litMaterial, r.WorldMatrix.ToRaylib());
        _recordView?.Draws.Add(new RecordedDraw(gpu, maps[(int)MaterialMapIndex.Albedo].Texture, color.ToRaylib(), r.WorldMatrix.ToRaylib(), texTransform, emission, null, mat is { Transparent: true } || r.Opacity < 1f));
        _stats.DrawCalls++;
    }

    private static Matrix4x4 InstanceMatrix(MeshRenderer r)
    {
        var m = r.WorldMatrix.ToRaylib();
        var mat = r.SharedMaterial;
        var c = mat?.Color ?? MissingMaterialColor;
        bool unlit = mat is { IsEmissive: true };
        if (unlit) c = new Color(MathF.Min(1f, c.R + mat!.EmissionColor.R), MathF.Min(1f, c.G + mat.EmissionColor.G), MathF.Min(1f, c.B + mat.EmissionColor.B));
        m.M41 = c.R;
        m.M42 = c.G;
        m.M43 = c.B;
        m.M44 = unlit ? 2f : 1f;
        return m;
    }

    /// <summary>A baking camera's picture of the static scene and the square of the world it covers.</summary>
    private sealed class StaticLayer
    {
        public RenderTarget? Target;
        public int Version = -1;
        public Vector2 Center;
        public float HalfExtent;
    }

    private sealed class Batch
    {
        /// <summary>The mesh drawn for all of them: theirs, or its low-detail version.</summary>
        public EngineMesh? Mesh;
        public MeshRenderer[] Renderers = new MeshRenderer[16];
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public float[] Distances = new float[16];
        public int Count;

        /// <summary>Near objects first, so the depth test rejects hidden pixels before they are shaded.</summary>
        public void SortNearFirst(Vector3 eye)
        {
            for (int i = 0; i < Count; i++) Distances[i] = Vector3.DistanceSquared(eye, Renderers[i].Bounds.Center);
            Array.Sort(Distances, Renderers, 0, Count);
        }

        public void Reset()
        {
            Array.Clear(Renderers, 0, Count);
            Count = 0;
        }

        public void Add(MeshRenderer r)
        {
            if (Count == Renderers.Length)
            {
                Array.Resize(ref Renderers, Count * 2);
                Array.Resize(ref Transforms, Count * 2);
                Array.Resize(ref Distances, Count * 2);
            }
            Renderers[Count++] = r;
        }
    }

    /// <summary>Uniform locations of the shared lighting and fog code in one shader.</summary>
    private readonly struct ShadingLocations
    {
        private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogParams;

        public ShadingLocations(Shader s)
        {
            _lightDir = Raylib.GetShaderLocation(s, "lightDir");
            _lightColor = Raylib.GetShaderLocation(s, "lightColor");
            _ambient = Raylib.GetShaderLocation(s, "ambient");
            _viewPos = Raylib.GetShaderLocation(s, "viewPos");
            _fogColor = Raylib.GetShaderLocation(s, "fogColor");
            _fogParams = Raylib.GetShaderLocation(s, "fogParams");
        }

        public void SetFrame(Shader s, Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector3 fogParams)
        {
            Raylib.SetShaderValue(s, _lightDir, &lightDir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, _lightColor, &lightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, _ambient, &ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, _fogColor, &fogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, _fogParams, &fogParams, ShaderUniformDataType.Vec3);
        }

        public void SetEye(Shader s, Vector3 eye) => Raylib.SetShaderValue(s, _viewPos, &eye, ShaderUniformDataType.Vec3);
    }
}
