namespace Robocity.Engine.Physics;

/// <summary>A box, <see cref="Size"/> across, centred at <see cref="Center"/> in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local frame (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    /// <summary>Full size of the box along the object's local axes (before scaling).</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; ShapeChanged(); }
    }

    public override Bounds Bounds => ComputeBounds();

    internal override ShapeDims? Describe(Vector3 lossyScale)
    {
        var s = _size * Vector3.Abs(lossyScale) * 0.5f;
        var half = new Vector3(Positive(s.X), Positive(s.Y), Positive(s.Z));
        return new ShapeDims(ShapeKind.Box, half, 0f, 0f, _center * lossyScale, Quaternion.Identity);
    }
}
