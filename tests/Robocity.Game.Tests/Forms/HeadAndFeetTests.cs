/*
 * Sends a small trigger sphere into the robot's head or foot in a running level and records the
 * tags of the colliders it enters. The probe is built away from the limb and then moved onto it,
 * so that the physics step reports an entry. Each run ends by checking that the robots, the beasts
 * and the dragon have a head part.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Content.Level;
using Robocity.Game.Enemies;
using Robocity.Game.Tests.Play;

namespace Robocity.Game.Tests.Forms;

/// <summary>The walking forms carry the "head" and "foot" colliders that bullets and hazards tell apart.</summary>
public sealed class HeadAndFeetTests
{
    private sealed class TagRecorder : Behaviour
    {
        /// <summary>
        /// A set, because the sphere may enter several colliders at once. The test asks only that
        /// the wanted tag is among them.
        /// </summary>
        public readonly HashSet<string> Tags = new();

        protected override void OnTriggerEnter(Collider other) => Tags.Add(other.GameObject.Tag);
    }

    [Theory]
    [InlineData(PlayerForms.HeadName, ObjectTags.Head)]
    [InlineData(PlayerForms.FootNamePrefix + "L", ObjectTags.Foot)]
    public void A_volume_at_the_robots_head_or_foot_meets_the_collider_of_that_tag(string limb, string tag)
    {
        using var f = LevelFixture.Start(level: 5);
        f.Step(0.5f);
        var robot = LevelFixture.Level.Forms.Robots[0];
        var at = robot.Transform.Find(limb)!.Position;
        var probe = new GameObject("Probe");
        // Starts 3 units away along z, far outside its own radius of 0.05, and spends one frame
        // there before moving.
        probe.Transform.Position = at + new Vector3(0f, 0f, 3f);
        var body = probe.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        probe.AddComponent<SphereCollider>().Radius = 0.05f;
        probe.GetComponent<SphereCollider>()!.IsTrigger = true;
        var seen = probe.AddComponent<TagRecorder>();
        f.Frame();
        // The body is kinematic, so MovePosition is what carries it to the limb, and the steps
        // that follow raise the trigger event.
        body.MovePosition(at);
        f.Step(0.2f);
        Assert.Contains(tag, seen.Tags);
        foreach (var form in LevelFixture.Level.Forms.Robots.Concat(LevelFixture.Level.Forms.Beasts).Append(LevelFixture.Level.Forms.Dragon))
            Assert.NotNull(form.Transform.Find(PlayerForms.HeadName));
    }
}
