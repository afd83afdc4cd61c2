namespace Robocity.Engine.Navigation;

/// <summary>Footprint shape of a <see cref="NavMeshObstacle"/>.</summary>
public enum NavMeshObstacleShape
{
    Box,
    Capsule,
}

/// <summary>
/// Something agents go around. A carving obstacle blocks the grid cells under it (inflated by the
/// agent radius) while enabled, and agents whose path it cuts re-plan; a non-carving one is avoided by
/// local steering only. Moving carvers re-carve once they have moved <see cref="CarvingMoveThreshold"/>.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    private bool _carving;
    private NavigationSystem? _system;

    internal readonly List<int> CarvedCells = new();
    internal Vector3 CarvedPosition;
    internal Quaternion CarvedRotation;
    internal int SeenVersion = -1;
    internal bool CarveDirty;
    internal bool HasCarve;

    public NavMeshObstacleShape Shape { get; set; } = NavMeshObstacleShape.Box;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Box size in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Capsule radius in local space.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Capsule height in local space.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Cut the obstacle out of the grid (agents plan around it) instead of only steering around it.</summary>
    public bool Carving
    {
        get => _carving;
        set
        {
            if (_carving == value) return;
            _carving = value;
            CarveDirty = true;
        }
    }

    /// <summary>Distance a carving obstacle moves before its hole is re-cut.</summary>
    public float CarvingMoveThreshold { get; set; } = 0.1f;

    protected internal override void OnEnable()
    {
        _system = Engine.Navigation;
        _system.Register(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }

    /// <summary>The shape's outline on the ground plane, in world space.</summary>
    internal ObstacleFootprint Footprint()
    {
        var t = Transform;
        var scale = t.LossyScale;
        var c = t.TransformPoint(Center);
        if (Shape == NavMeshObstacleShape.Capsule)
        {
            float r = MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            return ObstacleFootprint.Circle(new Vector2(c.X, c.Z), r);
        }
        var right = t.Right;
        var fwd = t.Forward;
        var ax = new Vector2(right.X, right.Z);
        ax = ax.LengthSquared() > 1e-8f ? Vector2.Normalize(ax) : Vector2.UnitX;
        var az = new Vector2(-ax.Y, ax.X);
        if (Vector2.Dot(az, new Vector2(fwd.X, fwd.Z)) < 0f) az = -az;
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Z * scale.Z)) * 0.5f;
        return ObstacleFootprint.Box(new Vector2(c.X, c.Z), ax, az, half);
    }
}

/// <summary>A circle or an oriented rectangle on the ground plane (X, Z).</summary>
internal readonly struct ObstacleFootprint
{
    public readonly Vector2 Center;
    public readonly Vector2 AxisX;
    public readonly Vector2 AxisZ;
    public readonly Vector2 HalfExtents;
    public readonly float Radius;
    public readonly bool IsCircle;

    private ObstacleFootprint(Vector2 center, Vector2 ax, Vector2 az, Vector2 half, float radius, bool circle)
    {
        Center = center;
        AxisX = ax;
        AxisZ = az;
        HalfExtents = half;
        Radius = radius;
        IsCircle = circle;
    }

    public static ObstacleFootprint Circle(Vector2 c, float r) => new(c, Vector2.UnitX, Vector2.UnitY, new Vector2(r, r), r, true);

    public static ObstacleFootprint Box(Vector2 c, Vector2 ax, Vector2 az, Vector2 half) => new(c, ax, az, half, half.Length(), false);

    /// <summary>Radius of a circle around the whole footprint.</summary>
    public float BoundingRadius => Radius;

    /// <summary>The point of the footprint closest to <paramref name="p"/> (p itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        var d = p - Center;
        if (IsCircle)
        {
            float len = d.Length();
            return len <= Radius ? p : Center + d * (Radius / len);
        }
        float lx = Math.Clamp(Vector2.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X);
        float lz = Math.Clamp(Vector2.Dot(d, AxisZ), -HalfExtents.Y, HalfExtents.Y);
        return Center + AxisX * lx + AxisZ * lz;
    }

    /// <summary>Distance from <paramref name="p"/> to the footprint (0 inside).</summary>
    public float DistanceTo(Vector2 p) => Vector2.Distance(p, ClosestPoint(p));
}
