using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Robocity.Engine.Physics;

/// <summary>
/// Base of the collider shapes. Static unless its object (or an ancestor) has an enabled rigid body, in which
/// case it is one part of that body's compound shape. Sizes follow the transform's lossy scale.
/// Pitfalls: the physics world owns <see cref="Shape"/> and <see cref="Host"/>; changing a size, the trigger
/// flag or the centre rebuilds the shape at once (contacts carry over, keyed by collider). A collider with
/// no live shape (disabled, inactive, destroyed) reports nothing and is skipped by queries.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    /// <summary>Order of first registration; sorts query results and events so runs repeat.</summary>
    internal int Id;

    /// <summary>Live Jitter shape while the collider is in the world.</summary>
    internal ColliderShape? Shape;

    /// <summary>The Jitter body holding <see cref="Shape"/>: the rigid body's, or a static body of its own.</summary>
    internal RigidBody? Host;

    /// <summary>The rigid body the shape is part of; null for a static collider.</summary>
    internal Rigidbody? Body;

    /// <summary>For a static collider: whether a collision hook listens on its object (kept by the collision tracker).</summary>
    internal bool Heard;

    /// <summary>Index in the world's list of static colliders, or -1.</summary>
    internal int StaticSlot = -1;

    /// <summary>Transform version the shape placement was computed from.</summary>
    internal int PoseVersion = int.MinValue;

    /// <summary>Whether the shape placement was up to date just before an interpolated body's transform was written.</summary>
    internal bool PoseWasCurrent;

    /// <summary>Physics step in which a static collider was last moved by its transform.</summary>
    internal int MovedStamp;

    internal Vector3 ScaleUsed;

    private string? _detectsOnlyTag;

    /// <summary>The shape taken off a body when this collider or its body was disabled, for the next activation.</summary>
    internal ColliderShape? SpareShape;
    internal ShapeDims Dims;

    /// <summary>Placement of the shape in the host body's frame.</summary>
    internal Vector3 ShapeOffset;
    internal Quaternion ShapeRotation = Quaternion.Identity;

    /// <summary>A trigger reports overlaps instead of colliding; it never pushes bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// For a trigger: the one tag whose colliders it reports (null: every collider). Others are left out in the broad
    /// phase and never become pairs, so a wide detection range among crowds and buildings costs only what it detects.
    /// Pitfall: the tag of the other side is read when a pair would begin; retagging an object inside the range
    /// counts from its next entry.
    /// </summary>
    public string? DetectsOnlyTag
    {
        get => _detectsOnlyTag;
        set
        {
            if (string.Equals(_detectsOnlyTag, value, StringComparison.Ordinal)) return;
            _detectsOnlyTag = value;
            ShapeChanged();
        }
    }

    /// <summary>The world-space box around the collider.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The rigid body on this object or its nearest ancestor; null for static colliders.</summary>
    public virtual Rigidbody? AttachedRigidbody => Body ?? (Shape is null ? GetComponentInParent<Rigidbody>() : null);

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (!TryGetGeometry(out var dims, out var centre, out var rotation)) return position;
        return ColliderGeometry.ClosestPoint(dims, centre, rotation, position);
    }

    /// <summary>The shape's description at a lossy scale; null for a collider without a shape.</summary>
    internal virtual ShapeDims? Describe(Vector3 lossyScale) => null;

    /// <summary>The shape's world placement: from the physics body when in the world, else from the transform.</summary>
    internal bool TryGetGeometry(out ShapeDims dims, out Vector3 centre, out Quaternion rotation)
    {
        if (Shape is not null && Host is not null)
        {
            dims = Dims;
            Quaternion hostRotation = Host.Orientation;
            centre = (Vector3)Host.Position + Vector3.Transform(ShapeOffset, hostRotation);
            rotation = hostRotation * ShapeRotation;
            return true;
        }
        var described = IsAttached ? Describe(Transform.LossyScale) : null;
        if (described is null)
        {
            dims = default;
            centre = IsAttached ? Transform.Position : Vector3.Zero;
            rotation = Quaternion.Identity;
            return false;
        }
        dims = described.Value;
        var t = Transform;
        centre = t.Position + Vector3.Transform(dims.Center, t.Rotation);
        rotation = t.Rotation * dims.Axis;
        return true;
    }

    internal Bounds ComputeBounds()
    {
        if (!TryGetGeometry(out var dims, out var centre, out var rotation)) return new Bounds(centre, Vector3.Zero);
        return ColliderGeometry.WorldBounds(dims, centre, rotation);
    }

    /// <summary>Called by shape subclasses when a dimension changes.</summary>
    protected void ShapeChanged()
    {
        if (Shape is not null) Engine.Physics.Rebuild(this);
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), ColliderGeometry.MinSize);

    internal static RigidBodyShape CreateJitterShape(in ShapeDims d) => d.Kind switch
    {
        ShapeKind.Box => new BoxShape(d.HalfExtents.X * 2f, d.HalfExtents.Y * 2f, d.HalfExtents.Z * 2f),
        ShapeKind.Sphere => new SphereShape(d.Radius),
        _ => new CapsuleShape(d.Radius, d.HalfLength * 2f),
    };
}
