using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Kits.Minimap;

/// <summary>
/// An orthographic camera that looks straight down on <see cref="Target"/> from <see cref="Height"/> and draws
/// into <see cref="RenderTexture"/>, which a <see cref="MinimapView"/> shows in a corner. With
/// <see cref="RotateWithTarget"/> the map turns so that the target's heading points up; otherwise north (+Z) is up.
/// Pitfalls: setting <see cref="Target"/> moves the camera at once, so a form swap never shows a frame of the old
/// one. The camera is not tagged "MainCamera"; give the main view that tag so that it stays the main camera.
/// </summary>
public sealed class MinimapCamera : Behaviour
{
    private Transform? _target;
    private Camera? _camera;
    private RenderTarget? _texture;

    /// <summary>What the map is centred on; may change at any time (the controlled form).</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            Follow();
        }
    }

    /// <summary>Height of the camera above the target.</summary>
    public float Height { get; set; } = 45f;

    /// <summary>World units from the map's centre to its edge.</summary>
    public float ViewRadius { get; set; } = 40f;

    /// <summary>Turn the map with the target's heading (heading up) instead of keeping north up.</summary>
    public bool RotateWithTarget { get; set; } = true;

    /// <summary>Side of the square render texture in pixels.</summary>
    public int Resolution { get; set; } = 320;

    /// <summary>The map is redrawn every this many frames (1 = every frame).</summary>
    public int RedrawInterval { get; set; } = 3;

    /// <summary>Draw the static city once into a picture and only the moving things over it at each redraw.</summary>
    public bool BakeStaticCity
    {
        get => _bakeStatic;
        set
        {
            _bakeStatic = value;
            if (_camera is not null) _camera.BakeStaticScene = value;
        }
    }

    private bool _bakeStatic = true;

    /// <summary>Ground colour behind everything the camera draws.</summary>
    public Color BackgroundColor { get; set; } = Color.FromHex("#20262E");

    /// <summary>The camera this behaviour drives (added to the object when missing).</summary>
    public Camera Camera => _camera ??= Setup();

    /// <summary>The image the camera draws into.</summary>
    public RenderTarget RenderTexture
    {
        get
        {
            _ = Camera;
            return _texture!;
        }
    }

    /// <summary>The direction shown as up on the map, in degrees clockwise from north (+Z).</summary>
    public float MapHeading { get; private set; }

    /// <summary>The target's heading in degrees clockwise from north (0 without a target).</summary>
    public float TargetHeading => _target != null ? HeadingOf(_target!.Forward) : 0f;

    /// <summary>Degrees clockwise from north (+Z) of a direction on the ground.</summary>
    public static float HeadingOf(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-10f) return 0f;
        return MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
    }

    /// <summary>Where a world point falls on the map: (0, 0) in the centre, length 1 at the edge, +Y up on screen.</summary>
    public Vector2 WorldToMap(Vector3 world)
    {
        var centre = Transform.Position;
        float dx = world.X - centre.X, dz = world.Z - centre.Z;
        float a = MapHeading * MathUtil.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        // The offset in the map's own axes: up is the heading, right is its right-hand side.
        float right = dx * c - dz * s, up = dx * s + dz * c;
        float radius = MathF.Max(0.01f, ViewRadius);
        return new Vector2(right / radius, up / radius);
    }

    /// <summary>Puts the camera above the target now (it also does so every frame after the target moved).</summary>
    public void Follow()
    {
        var camera = Camera;
        camera.OrthographicSize = MathF.Max(0.01f, ViewRadius);
        camera.FarClipPlane = Height + 200f;
        if (_target == null) return;
        MapHeading = RotateWithTarget ? TargetHeading : 0f;
        Transform.SetPositionAndRotation(_target!.Position + new Vector3(0f, Height, 0f), MathUtil.Euler(90f, MapHeading, 0f));
    }

    protected override void Awake() => _ = Camera;

    protected override void LateUpdate() => Follow();

    private Camera Setup()
    {
        var camera = GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ViewRadius;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = BackgroundColor;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = Height + 200f;
        camera.Depth = -50f;
        // The corner map need not be fluid; each frame it is not redrawn saves a draw of the scene.
        camera.RedrawInterval = RedrawInterval;
        camera.BakeStaticScene = _bakeStatic;
        _texture = camera.TargetTexture ?? new RenderTarget(Math.Clamp(Resolution, 32, 2048), Math.Clamp(Resolution, 32, 2048), "minimap");
        camera.TargetTexture = _texture;
        return camera;
    }
}
