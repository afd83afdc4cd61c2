namespace Robocity.Engine.Rendering;

/// <summary>What a camera does to its part of the screen before drawing.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "The design's name for the setting.")]
public enum CameraClearFlags
{
    /// <summary>Draw the sky gradient (and clear depth).</summary>
    Skybox,

    /// <summary>Fill with <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Keep the picture, clear only depth (an overlay camera).</summary>
    DepthOnly,

    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>
/// Looks along its object's +Z and draws the scene into a part of the screen or into a
/// <see cref="RenderTarget"/>. Screen points are window pixels with the origin at the top left
/// (as <see cref="Input.InputState.MousePosition"/>); viewport points are 0..1 with the same origin.
/// Matrices are System.Numerics row-vector ones for the left-handed world: view space has +X right,
/// +Y up, +Z forward, and the projection maps depth to −1..1 (OpenGL clip space) with w = view z.
/// </summary>
public sealed class Camera : Behaviour
{
    internal int RegistryIndex = -1;

    /// <summary>The engine's main camera (see <see cref="RenderRegistry.MainCamera"/>), or null.</summary>
    public static Camera? Main => GameEngine.Current?.Rendering.MainCamera;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the screen (or target) drawn into, 0..1 with the origin at the top left.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draw into this image instead of the screen (null = the screen).</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>
    /// A camera drawing into a <see cref="TargetTexture"/> redraws it every this many frames (1 = every frame);
    /// in between the image keeps its last picture. For views that need not be fluid, such as a corner map.
    /// </summary>
    public int RedrawInterval { get => _redrawInterval; set => _redrawInterval = Math.Max(1, value); }

    private int _redrawInterval = 1;

    /// <summary>
    /// For a top-down orthographic view into a <see cref="TargetTexture"/> (a corner map): the static renderers are
    /// drawn once into a picture of the whole static scene, redrawn only when that set changes, and each redraw of
    /// the view shows that picture with the moving renderers over it.
    /// </summary>
    public bool BakeStaticScene { get; set; }

    /// <summary>Backend data kept with the camera (the baked picture); owned by the backend.</summary>
    public object? BackendState { get; set; }

    /// <summary>Frames the backend has left out since it last drew this camera's target.</summary>
    internal int FramesSinceDrawn;

    /// <summary>Objects further than this are not drawn (0 = the quality level's draw distance).</summary>
    public float CullingDistance { get; set; }

    /// <summary>Width over height of the drawn area.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0f ? 1f : r.Width / r.Height;
        }
    }

    /// <summary>The drawn area in pixels of the screen or of the target.</summary>
    public Rect PixelRect
    {
        get
        {
            float w, h;
            if (TargetTexture is { } t) { w = t.Width; h = t.Height; }
            else { w = Engine.Screen.Width; h = Engine.Screen.Height; }
            var v = Viewport;
            float x0 = MathUtil.Clamp01(v.X) * w, y0 = MathUtil.Clamp01(v.Y) * h;
            float x1 = MathUtil.Clamp01(v.XMax) * w, y1 = MathUtil.Clamp01(v.YMax) * h;
            return new Rect(x0, y0, MathF.Max(1f, x1 - x0), MathF.Max(1f, y1 - y0));
        }
    }

    /// <summary>World to view space (+X right, +Y up, +Z forward); scale of the object is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? OrthographicMatrix(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : PerspectiveMatrix(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>Left-handed perspective projection to OpenGL clip space.</summary>
    public static Matrix4x4 PerspectiveMatrix(float fovDegrees, float aspect, float near, float far)
    {
        float sy = 1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * MathUtil.Deg2Rad * 0.5f);
        float sx = sy / MathF.Max(aspect, 1e-4f);
        float depth = MathF.Max(far - near, 1e-4f);
        return new Matrix4x4(
            sx, 0, 0, 0,
            0, sy, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }

    /// <summary>Left-handed orthographic projection to OpenGL clip space; <paramref name="size"/> is half the height.</summary>
    public static Matrix4x4 OrthographicMatrix(float size, float aspect, float near, float far)
    {
        float hy = MathF.Max(size, 1e-4f);
        float hx = hy * MathF.Max(aspect, 1e-4f);
        float depth = MathF.Max(far - near, 1e-4f);
        return new Matrix4x4(
            1f / hx, 0, 0, 0,
            0, 1f / hy, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -(far + near) / depth, 1);
    }

    /// <summary>Viewport position (0..1, top-left origin) and the depth in world units in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector3(nx * 0.5f + 0.5f, 0.5f - ny * 0.5f, view.Z);
    }

    /// <summary>Window pixels (top-left origin) and the depth in world units in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and <c>z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var view = ViewportToViewSpace(new Vector2(viewport.X, viewport.Y), viewport.Z);
        return Vector3.Transform(view, Transform.Rotation) + Transform.Position;
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    /// <summary>The ray from the near plane through viewport point (0..1, top-left origin).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var rot = Transform.Rotation;
        var pos = Transform.Position;
        var near = ViewportToViewSpace(viewport, NearClipPlane);
        var dir = Orthographic ? Vector3.UnitZ : near;
        return new Ray(pos + Vector3.Transform(near, rot), Vector3.Transform(dir, rot));
    }

    /// <summary>The ray from the near plane through a window pixel (top-left origin), e.g. the pointer.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = ScreenToViewport(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(v.X, v.Y));
    }

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);

    private Vector3 ScreenToViewport(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z);
    }

    private Vector3 ViewportToViewSpace(Vector2 viewport, float depth)
    {
        float nx = viewport.X * 2f - 1f, ny = 1f - viewport.Y * 2f;
        float aspect = Aspect;
        if (Orthographic) return new Vector3(nx * OrthographicSize * aspect, ny * OrthographicSize, depth);
        float ty = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Vector3(nx * ty * aspect * depth, ny * ty * depth, depth);
    }
}
