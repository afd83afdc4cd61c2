namespace Robocity.Engine.Physics;

/// <summary>
/// A capsule <see cref="Height"/> long (end to end) and <see cref="Radius"/> thick, along the local axis chosen by
/// <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z). The height scales with that axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Centre of the capsule in the object's local frame (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    /// <summary>Radius before scaling.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    /// <summary>Length from end to end before scaling; never less than twice the radius.</summary>
    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = value; ShapeChanged(); }
    }

    /// <summary>Local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            int d = value is >= 0 and <= 2 ? value : 1;
            if (d != value && IsAttached) Log.Warning($"Capsule direction {value} on '{Name}' is not 0, 1 or 2; using 1 (Y).");
            if (_direction == d) return;
            _direction = d;
            ShapeChanged();
        }
    }

    public override Bounds Bounds => ComputeBounds();

    internal override ShapeDims? Describe(Vector3 lossyScale)
    {
        var a = Vector3.Abs(lossyScale);
        float along, across;
        Quaternion axis;
        switch (_direction)
        {
            case 0: along = a.X; across = MathF.Max(a.Y, a.Z); axis = AlongX; break;
            case 2: along = a.Z; across = MathF.Max(a.X, a.Y); axis = AlongZ; break;
            default: along = a.Y; across = MathF.Max(a.X, a.Z); axis = Quaternion.Identity; break;
        }
        float r = Positive(_radius * across);
        float halfLength = MathF.Max(0f, MathF.Abs(_height) * along * 0.5f - r);
        return new ShapeDims(ShapeKind.Capsule, Vector3.Zero, r, halfLength, _center * lossyScale, axis);
    }
}
