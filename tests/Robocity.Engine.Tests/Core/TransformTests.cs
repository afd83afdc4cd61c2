/*
 * Checks the transform hierarchy: world and local placement, axes, movement, LookAt, reparenting
 * and lookup of children. Chain builds a turned and scaled three-level hierarchy with positions
 * that can be worked out by hand, and Near and SameRotation compare results within a tolerance.
 * Forward is +Z, up is +Y and right is +X, and a positive yaw turns forward towards +X. Transforms
 * belong to the engine current at their creation, so each test opens a fixture first.
 */
using System.Numerics;
namespace Robocity.Engine.Tests.Core;

public class TransformTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Measures the distance between the two points instead of comparing components exactly, since
    /// composed rotations leave small float errors. A NaN result also fails, because the comparison
    /// is then false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < Eps, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the rotations, in degrees, so the tolerance has a geometric
    /// meaning and does not depend on the size of single components.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual, string what, float degrees = 0.01f)
        => Assert.True(Rotations.AngleBetween(expected, actual) < degrees, $"{what}: rotations differ by {Rotations.AngleBetween(expected, actual)}° ({expected} vs {actual})");

    /// <summary>Parent at (10,0,0) turned 90° about Y and scaled 2; child and grandchild below it.</summary>
    private static (Transform parent, Transform child, Transform grandchild) Chain()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalRotation = MathUtil.Euler(0, 90, 0);
        // Uneven on purpose of the check: combined with the parent's 2 it gives (2, 6, 2), which a
        // single uniform factor could not produce.
        child.LocalScale = new Vector3(1, 3, 1);
        var grandchild = new GameObject("grandchild", child).Transform;
        grandchild.LocalPosition = new Vector3(0, 0, 1);
        return (parent, child, grandchild);
    }

    [Fact]
    public void World_placement_composes_through_rotated_and_scaled_parents()
    {
        using var f = new EngineFixture();
        var (_, child, grandchild) = Chain();

        // Local +X of the parent, doubled, is world -Z after a 90° turn about Y.
        Near(new Vector3(10, 0, -2), child.Position, "child position");
        // The two quarter turns about Y add up to 180°, which is also why the child's forward is
        // -Z.
        SameRotation(MathUtil.Euler(0, 180, 0), child.Rotation, "child rotation");
        Near(new Vector3(2, 6, 2), child.LossyScale, "child lossy scale");
        Near(-Vector3.UnitZ, child.Forward, "child forward");
        // Local +Z of the child, scaled by its world scale (2), turned 180°.
        Near(new Vector3(10, 0, -4), grandchild.Position, "grandchild position");

        var local = new Vector3(0.5f, -1, 2);
        Near(local, child.InverseTransformPoint(child.TransformPoint(local)), "point round trip");
        // Vector3.Transform treats the point as a row vector, so the matrix must follow that
        // convention to agree.
        Near(child.TransformPoint(local), Vector3.Transform(local, child.LocalToWorldMatrix), "matrix agrees with TransformPoint");
    }

    [Fact]
    public void Setting_world_values_under_a_parent_writes_the_matching_local_values()
    {
        using var f = new EngineFixture();
        var (_, child, _) = Chain();

        child.Position = new Vector3(10, 5, 0);
        // Relative to the parent the target is (0, 5, 0). The turn about Y leaves that alone, and
        // dividing by the scale of 2 gives 2.5.
        Near(new Vector3(0, 2.5f, 0), child.LocalPosition, "local position");
        Near(new Vector3(10, 5, 0), child.Position, "world position");

        child.Rotation = Quaternion.Identity;
        // The parent contributes 90°, so the local part must be -90° for the world rotation to be
        // identity. As an Euler angle it reads back as 270.
        SameRotation(MathUtil.Euler(0, -90, 0), child.LocalRotation, "local rotation");
        Near(new Vector3(0, 270, 0), child.LocalEulerAngles, "local Euler angles");

        child.EulerAngles = new Vector3(0, 45, 0);
        Near(new Vector3(0, 45, 0), child.EulerAngles, "world Euler angles");
    }

    [Fact]
    public void Moving_an_ancestor_updates_cached_descendants_and_their_version()
    {
        using var f = new EngineFixture();
        var (parent, child, grandchild) = Chain();
        // Reading the position fills the cached world values, so the later check would expose a
        // stale result. The version is taken after this read.
        _ = grandchild.Position;
        int version = grandchild.Version;

        child.LocalPosition = new Vector3(0, 1, 0); // child dirty, read only the child back
        // Refreshes the child but not the grandchild, so the two are in different states when the
        // parent moves; the change must reach the grandchild all the same.
        _ = child.Position;
        parent.LocalPosition = new Vector3(0, 0, 0);
        parent.LocalRotation = Quaternion.Identity;

        Assert.NotEqual(version, grandchild.Version);
        // Child at (0,2,0) (parent scale 2), turned 90°; grandchild one local unit ahead, scaled 2 → +X 2.
        Near(new Vector3(2, 2, 0), grandchild.Position, "grandchild after ancestors moved");
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch looks down
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    public void Euler_angles_turn_forward_the_engine_way(float x, float y, float z, float fx, float fy, float fz)
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward, $"forward of Euler({x},{y},{z})");
        // For an unturned transform this is (0, 1, 0) × (0, 0, 1) = (1, 0, 0). Swapping the
        // operands would give left instead.
        Near(Vector3.Cross(t.Up, t.Forward), t.Right, "right = up × forward (left-handed)");
    }

    [Fact]
    public void Right_and_up_follow_a_yaw_and_a_roll()
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(0, 0, -1), t.Right, "right after yaw 90");
        Near(Vector3.UnitY, t.Up, "up after yaw 90");
        // Z is applied first, then X, then Y.
        t.EulerAngles = new Vector3(0, 90, 90);
        Near(Vector3.UnitX, t.Forward, "forward after yaw 90 roll 90");
        // The roll takes up from +Y to -X, then the yaw takes -X to +Z. In the opposite order the
        // result would differ.
        Near(Vector3.UnitZ, t.Up, "up after yaw 90 roll 90");
    }

    /// <summary>
    /// The first three numbers are the Euler angles, the next three the movement and the last three
    /// the position expected in self space. In the last row a yaw of 90° turns the object's +X into
    /// world -Z.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0, 0, 10, 0, 0, 10)]     // no parent: self and world agree
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]       // turned: self forward is world +X
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]
    public void Translate_in_self_space_uses_the_objects_axes(float rx, float ry, float rz, float dx, float dy, float dz, float ex, float ey, float ez)
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(rx, ry, rz);
        t.Translate(new Vector3(dx, dy, dz), Space.Self);
        Near(new Vector3(ex, ey, ez), t.Position, "after Translate(Self)");
        // Resets the position but keeps the rotation, so the world move shows that the object's
        // turn is ignored.
        t.Position = Vector3.Zero;
        t.Translate(new Vector3(dx, dy, dz), Space.World);
        Near(new Vector3(dx, dy, dz), t.Position, "after Translate(World)");
    }

    [Fact]
    public void Translate_under_a_scaled_rotated_parent_moves_world_distance()
    {
        using var f = new EngineFixture();
        var (_, child, _) = Chain();
        var before = child.Position;
        // The parent's scale of 2 must not stretch the step: the child goes from (10, 0, -2) to
        // (10, 0, -3), and the world move then takes it to (11, 0, -3).
        child.Translate(Vector3.UnitZ, Space.Self); // child faces world -Z
        Near(before - Vector3.UnitZ, child.Position, "Translate(Self) one unit along own forward");
        child.Translate(Vector3.UnitX, Space.World);
        Near(before - Vector3.UnitZ + Vector3.UnitX, child.Position, "Translate(World) one world unit");
    }

    [Fact]
    public void Rotate_in_self_space_turns_about_own_axes_and_in_world_space_about_world_axes()
    {
        using var f = new EngineFixture();
        var self = new GameObject("self").Transform;
        self.EulerAngles = new Vector3(0, 90, 0);
        // After the yaw the object's own right axis is world -Z, so pitching about it tips forward
        // from +X to -Y and up from +Y to +X.
        self.Rotate(90, 0, 0, Space.Self);
        Near(-Vector3.UnitY, self.Forward, "self: pitch about own right axis looks down");
        Near(Vector3.UnitX, self.Up, "self: up tips forward");

        var world = new GameObject("world").Transform;
        world.EulerAngles = new Vector3(0, 90, 0);
        // The same angles about the world X axis leave forward alone, since it lies on that axis,
        // and take up from +Y to +Z.
        world.Rotate(90, 0, 0, Space.World);
        Near(Vector3.UnitX, world.Forward, "world: forward lies on the world X axis, unchanged");
        Near(Vector3.UnitZ, world.Up, "world: up turns about world X");

        // Under a turned parent, a world turn composes with the world rotation, not the local one.
        var parent = new GameObject("p").Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c", parent).Transform;
        child.Rotate(new Vector3(1, 0, 0), 90, Space.World);
        // In a quaternion product the right-hand factor applies first, so this is the parent's yaw
        // followed by the world turn.
        SameRotation(MathUtil.Euler(90, 0, 0) * MathUtil.Euler(0, 90, 0), child.Rotation, "axis-angle world turn under a parent");
    }

    [Theory]
    [InlineData(10, 0, 0, 0, 90, 0)]
    [InlineData(-10, 0, 0, 0, 270, 0)]
    [InlineData(0, -5, 5, 45, 0, 0)]
    [InlineData(0, 0, -3, 0, 180, 0)]
    public void LookAt_points_forward_at_the_target_with_up_kept_upward(float x, float y, float z, float ex, float ey, float ez)
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(0, 0, 0);
        var target = new Vector3(x, y, z);
        t.LookAt(target);
        // The object sits at the origin, so the direction to the target is the target itself,
        // normalised.
        Near(Vector3.Normalize(target), t.Forward, "forward");
        // Forward alone does not settle the roll: an upside-down object could face the target too.
        Assert.True(t.Up.Y > 0, $"up {t.Up} should keep pointing upward");
        SameRotation(MathUtil.Euler(ex, ey, ez), t.Rotation, "rotation");
    }

    [Fact]
    public void LookAt_straight_up_or_at_itself_stays_a_valid_rotation()
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").Transform;
        // The target lies along the usual up direction, so the two vectors are parallel and can't
        // define a right axis by their cross product. A usable rotation must still result.
        t.LookAt(new Vector3(0, 10, 0));
        Near(Vector3.UnitY, t.Forward, "forward straight up");
        Assert.False(float.IsNaN(t.Rotation.X), "rotation is a number");
        var before = t.Rotation;
        // There is no direction to a target at the object's own position, so the rotation must
        // stay exactly as it was.
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);
        // The given up is already perpendicular to forward, so it can be matched exactly.
        t.LookAt(new Vector3(0, 0, 5), Vector3.UnitX);
        Near(Vector3.UnitZ, t.Forward, "forward with custom up");
        Near(Vector3.UnitX, t.Up, "up follows the given up");
    }

    [Fact]
    public void SetParent_keeps_world_placement_only_when_asked()
    {
        using var f = new EngineFixture();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        kept.EulerAngles = new Vector3(0, 45, 0);
        kept.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), kept.Position, "kept world position");
        SameRotation(MathUtil.Euler(0, 45, 0), kept.Rotation, "kept world rotation");
        // Keeping a world scale of 1 under a parent of scale 2 means the local scale has been
        // reduced to match.
        Near(Vector3.One, kept.LossyScale, "kept world scale");
        Assert.Same(parent, kept.Parent);

        var moved = new GameObject("moved").Transform;
        moved.Position = new Vector3(1, 2, 3);
        moved.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 2, 3), moved.LocalPosition, "local position kept");
        // Here the local values stay and the world ones change: (1, 2, 3) is doubled, turned to
        // (6, 4, -2) and moved to (16, 4, -2).
        Near(parent.TransformPoint(new Vector3(1, 2, 3)), moved.Position, "world position follows the parent");

        // Without the second argument the world placement is kept, and a null parent puts the
        // object back among the scene's roots.
        kept.SetParent(null);
        Near(new Vector3(1, 2, 3), kept.Position, "back at the root, same world position");
        Assert.Contains(kept.GameObject, f.Engine.Scenes.ActiveScene.RootObjects);
        // The one child left is the object that was moved without keeping its world position.
        Assert.Equal(1, parent.ChildCount);
    }

    [Fact]
    public void SetParent_under_its_own_descendant_is_refused()
    {
        using var f = new EngineFixture();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        // Would close a loop, since b is already below a. The refusal must come before either link
        // changes, which the next two checks confirm.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Same(a, b.Parent);
        Assert.Null(a.Parent);
    }

    [Fact]
    public void DetachChildren_moves_every_child_to_the_root_in_place()
    {
        using var f = new EngineFixture();
        var (parent, child, grandchild) = Chain();
        var second = new GameObject("second", parent).Transform;
        second.LocalPosition = new Vector3(0, 1, 0);
        // World positions are taken before detaching, because afterwards there is no parent left
        // to compute them from.
        var childWorld = child.Position;
        var secondWorld = second.Position;

        // With two children, a detach that lost its place as the list shrank would leave one
        // behind and fail the count.
        parent.DetachChildren();

        Assert.Equal(0, parent.ChildCount);
        Assert.Null(child.Parent);
        Assert.Null(second.Parent);
        Near(childWorld, child.Position, "child stays in place");
        Near(secondWorld, second.Position, "second stays in place");
        // Only the direct children are released; the levels below them stay attached.
        Assert.Same(child, grandchild.Parent);
        var roots = f.Engine.Scenes.ActiveScene.RootObjects;
        Assert.Contains(child.GameObject, roots);
        Assert.Contains(second.GameObject, roots);
    }

    [Fact]
    public void Children_are_indexed_in_order_and_found_by_path()
    {
        using var f = new EngineFixture();
        var root = new GameObject("root").Transform;
        var a = new GameObject("a", root).Transform;
        var b = new GameObject("b", root).Transform;
        var deep = new GameObject("deep", b).Transform;
        var deeper = new GameObject("deeper", deep).Transform;

        Assert.Equal(2, root.ChildCount);
        Assert.Same(a, root.GetChild(0));
        Assert.Same(b, root.GetChild(1));
        Assert.Same(b, root.Find("b"));
        // A path is followed one level at a time from the root's direct children, and a step that
        // matches nothing gives null.
        Assert.Same(deeper, root.Find("b/deep/deeper"));
        Assert.Null(root.Find("deep"));          // Find looks at direct children unless given a path
        Assert.Null(root.Find("b/missing"));
        // Unlike Find, this searches the deeper levels by bare name.
        Assert.Same(deeper, root.FindDeep("deeper"));
        Assert.Same(root, deeper.Root);
        // Counts any ancestor, not just the direct parent: deeper sits two levels below b.
        Assert.True(deeper.IsChildOf(b));
        Assert.False(a.IsChildOf(b));
        Assert.Equal(1, b.GetSiblingIndex());
    }
}
