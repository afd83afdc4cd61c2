using System.Numerics;

namespace Robocity.Engine.Tests.Core;

public class TransformVersionTests
{
    [Fact]
    public void A_child_version_changes_on_every_move_of_an_ancestor_even_before_it_is_read()
    {
        using var engine = new GameEngine();
        var root = new GameObject("Root");
        var arm = new GameObject("Arm", root.Transform);
        var hand = new GameObject("Hand", arm.Transform);
        _ = hand.Transform.Position;

        root.Transform.Position = new Vector3(1f, 0f, 0f);
        int afterFirst = hand.Transform.Version;
        // The arm is still dirty from the root's move; turning it must still reach the hand.
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        Assert.NotEqual(afterFirst, hand.Transform.Version);
    }
}
