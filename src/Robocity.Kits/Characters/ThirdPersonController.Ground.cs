using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;

namespace Robocity.Kits.Characters;

// What is under the feet, and stepping onto ledges.
public sealed partial class ThirdPersonController
{
    private const int MaxWalls = 4;

    private readonly List<Collider> _overlaps = new(8);
    private readonly Vector3[] _walls = new Vector3[MaxWalls];
    private int _wallCount;
    private CapsuleCollider? _capsule;
    private Collider? _collider;
    private bool _shapeLooked;
    private float _groundGap;

    /// <summary>The lowest point of the character's collider and the radius it stands on.</summary>
    private void Feet(out Vector3 feet, out float radius)
    {
        if (!_shapeLooked || (_capsule is not null && !_capsule.IsAlive) || (_collider is not null && !_collider.IsAlive))
        {
            _shapeLooked = true;
            _capsule = GetComponent<CapsuleCollider>();
            _collider = _capsule is null ? GetComponent<Collider>() : null;
        }
        var t = Transform;
        if (_capsule is not null && _capsule.Direction == 1)
        {
            var scale = Vector3.Abs(t.LossyScale);
            radius = MathF.Max(0.01f, _capsule.Radius * MathF.Max(scale.X, scale.Z));
            float height = MathF.Max(2f * radius, _capsule.Height * scale.Y);
            feet = t.TransformPoint(_capsule.Center) - t.Up * (height * 0.5f);
            return;
        }
        var collider = (Collider?)_capsule ?? _collider;
        if (collider is not null)
        {
            var bounds = collider.Bounds;
            var c = bounds.Center;
            feet = new Vector3(c.X, bounds.Min.Y, c.Z);
            radius = MathF.Max(0.01f, MathF.Min(bounds.Extents.X, bounds.Extents.Z));
            return;
        }
        feet = t.Position;
        radius = 0.3f;
    }

    private void ProbeGround(Rigidbody body)
    {
        if (Time.FixedTime < _noGroundUntil)
        {
            SetAirborne();
            return;
        }
        Feet(out var feet, out float radius);
        var up = Vector3.UnitY;
        Collider? ground = null;
        var normal = up;
        _groundGap = 0f;
        if (BodyRaycast.Cast(Physics, feet + up * radius, -up, radius + MathF.Max(0f, GroundCheckDistance), body, out var hit))
        {
            ground = hit.Collider;
            normal = hit.Normal;
            // On a slope the round bottom touches beside the ray, which then meets the ground lower down.
            float cos = MathF.Max(0.2f, Vector3.Dot(Vector3.Normalize(normal), up));
            _groundGap = MathF.Max(0f, hit.Distance - radius / cos);
        }
        else
        {
            // A ledge under the edge of the feet, which the centre ray misses. The ball stays clear of
            // walls beside the character: it reaches only about two thirds of the radius out.
            _overlaps.Clear();
            Physics.OverlapSphere(feet + up * (radius * 0.6f), radius * 0.6f + 0.04f, _overlaps, includeTriggers: false);
            for (int i = 0; i < _overlaps.Count; i++)
            {
                if (ReferenceEquals(_overlaps[i].AttachedRigidbody, body)) continue;
                ground = _overlaps[i];
                break;
            }
            _overlaps.Clear();
        }
        if (ground is null || !Walkable(normal))
        {
            SetAirborne();
            Ground = ground;
            return;
        }
        IsGrounded = true;
        Ground = ground;
        GroundNormal = Vector3.Normalize(normal);
    }

    private void SetAirborne()
    {
        IsGrounded = false;
        Ground = null;
        GroundNormal = Vector3.UnitY;
    }

    private bool Walkable(Vector3 normal) => MathUtil.Angle(normal, Vector3.UnitY) <= MaxSlopeAngle + 0.01f;

    /// <summary>Lifts the character onto a ledge in front of it that is no higher than <see cref="StepHeight"/>.</summary>
    private void TryStepUp(Rigidbody body, Vector3 heading)
    {
        if (StepHeight <= 0f) return;
        var dir = new Vector3(heading.X, 0f, heading.Z);
        if (dir.LengthSquared() < 1e-6f) return;
        dir = Vector3.Normalize(dir);
        Feet(out var feet, out float radius);
        var up = Vector3.UnitY;
        var world = Physics;
        if (!BodyRaycast.Cast(world, feet + up * 0.05f, dir, radius + 0.2f, body, out var low) || Walkable(low.Normal)) return;
        var high = feet + up * (StepHeight + 0.02f);
        if (BodyRaycast.Cast(world, high, dir, radius + 0.25f, body, out _)) return;
        if (!BodyRaycast.Cast(world, high + dir * (low.Distance + 0.08f), -up, StepHeight + 0.02f, body, out var top) || !Walkable(top.Normal)) return;
        float rise = StepHeight + 0.02f - top.Distance;
        if (rise <= 0.005f) return;
        body.Position += up * (rise + 0.01f) + dir * 0.03f;
    }

    protected override void OnCollisionEnter(Collision collision) => NoteWalls(collision);

    protected override void OnCollisionStay(Collision collision) => NoteWalls(collision);

    // Contacts above the step height with a steep normal are walls; ledges low enough to step onto are left to TryStepUp.
    private void NoteWalls(Collision collision)
    {
        if (collision.Collider.IsTrigger) return;
        float stepTop = Transform.Position.Y + MathF.Max(0.05f, StepHeight);
        var contacts = collision.Contacts;
        for (int i = 0; i < contacts.Length && _wallCount < MaxWalls; i++)
        {
            var c = contacts[i];
            if (c.Point.Y <= stepTop || Walkable(c.Normal)) continue;
            var flat = new Vector3(c.Normal.X, 0f, c.Normal.Z);
            if (flat.LengthSquared() < 0.04f) continue;
            _walls[_wallCount++] = Vector3.Normalize(flat);
        }
    }

    /// <summary>Drops the part of <paramref name="velocity"/> that runs into the walls touched last step, then forgets them.</summary>
    private Vector3 SlideAlongWalls(Vector3 velocity)
    {
        for (int i = 0; i < _wallCount; i++)
        {
            float into = Vector3.Dot(velocity, _walls[i]);
            if (into < 0f) velocity -= _walls[i] * into;
        }
        _wallCount = 0;
        return velocity;
    }
}
