namespace Robocity.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> at <see cref="Center"/>; the radius grows with the largest axis of the scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre of the ball in the object's local frame (scaled with the object).</summary>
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

    public override Bounds Bounds => ComputeBounds();

    internal override ShapeDims? Describe(Vector3 lossyScale)
    {
        var a = Vector3.Abs(lossyScale);
        float r = Positive(_radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
        return new ShapeDims(ShapeKind.Sphere, Vector3.Zero, r, 0f, _center * lossyScale, Quaternion.Identity);
    }
}
