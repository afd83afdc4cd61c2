/*
 * Checks messages sent by method name: who receives them, how arguments are converted and what
 * happens when nobody answers or a receiver throws. The small behaviours record what reached them
 * in Got or Total, and the tests compare those records and the count of error lines. SendMessage
 * stays on one object, while BroadcastMessage also goes down through active descendants.
 */
namespace Robocity.Engine.Tests.Core;

public class MessageTests
{
    private sealed class Health : Behaviour
    {
        public readonly List<string> Got = new();

        public void ApplyDamage(float amount) => Got.Add($"damage {amount}");

        public void OnDead() => Got.Add("dead");

        /// <summary>
        /// Has a return value on purpose: a method that is not void can still receive a message,
        /// and its result is ignored.
        /// </summary>
        public bool Query()
        {
            Got.Add("query");
            return true;
        }
    }

    private sealed class Armour : Behaviour
    {
        public readonly List<string> Got = new();

        /// <summary>
        /// Private, yet it must be found by name just like the public one on Health.
        /// </summary>
        private void ApplyDamage(float amount) => Got.Add($"armour {amount}");
    }

    private sealed class Bystander : Behaviour
    {
    }

    /// <summary>
    /// A class rather than a number, so passing it as an object needs no boxing and the allocation
    /// test measures only the dispatch.
    /// </summary>
    private sealed class Pack
    {
        public int Damage;
    }

    private sealed class PackReceiver : Behaviour
    {
        public int Total;

        public void ApplyDamage(Pack pack) => Total += pack.Damage;
    }

    [Fact]
    public void A_message_with_an_object_argument_reaches_its_receiver_without_allocating_once_warm()
    {
        using var engine = new GameEngine(new EngineOptions { CaptureLog = true });
        var go = new GameObject("target");
        var receiver = go.AddComponent<PackReceiver>();
        var pack = new Pack { Damage = 3 };
        // Warm-up: one-time costs of the first calls fall before the measurement begins. These
        // calls count towards the total as well: (500 + 1000) * 3 = 4500.
        for (int i = 0; i < 500; i++) go.SendMessage("ApplyDamage", pack);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) go.SendMessage("ApplyDamage", pack);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(4500, receiver.Total);
        // A per-call cost would show as thousands of bytes; the runtime may allocate once on its own.
        Assert.True(allocated < 200, $"{allocated} bytes for 1000 messages");
    }

    /// <summary>
    /// The test adds it ahead of Health, so its exception is raised before Health has had its turn.
    /// </summary>
    private sealed class Fragile : Behaviour
    {
        public void OnDead() => throw new InvalidOperationException("receiver broke");
    }

    [Fact]
    public void SendMessage_reaches_every_behaviour_on_the_object_and_converts_numbers()
    {
        using var f = new EngineFixture();
        var go = new GameObject("robot");
        var health = go.AddComponent<Health>();
        var armour = go.AddComponent<Armour>();
        go.AddComponent<Bystander>();
        var child = new GameObject("child", go.Transform).AddComponent<Health>();

        go.SendMessage("ApplyDamage", 5);       // int to a float parameter
        go.SendMessage("ApplyDamage", 2.5f);
        go.SendMessage("OnDead");
        health.SendMessage("Query");             // from a component, with a result that is dropped

        Assert.Equal(["damage 5", "damage 2.5", "dead", "query"], health.Got);
        Assert.Equal(["armour 5", "armour 2.5"], armour.Got);
        Assert.Empty(child.Got);                 // SendMessage does not go down the hierarchy
        Assert.Equal(0, f.ErrorLines);
    }

    [Fact]
    public void A_required_receiver_that_is_missing_logs_an_error_and_an_optional_one_does_not()
    {
        using var f = new EngineFixture();
        var go = new GameObject("lonely");
        go.AddComponent<Bystander>();
        go.SendMessage("OnDead");
        Assert.Equal(0, f.ErrorLines);
        // The same message as above, which went unanswered without any log line; only
        // requireReceiver turns that into an error.
        go.SendMessage("OnDead", null, requireReceiver: true);
        Assert.Equal(1, f.ErrorLines);
        Assert.True(f.Log.Contains("OnDead"), f.LogText);
    }

    [Fact]
    public void Inactive_objects_get_no_messages_and_disabled_behaviours_still_do()
    {
        using var f = new EngineFixture();
        var go = new GameObject("robot");
        var health = go.AddComponent<Health>();
        health.Enabled = false;
        go.SendMessage("OnDead");
        Assert.Equal(["dead"], health.Got);

        go.SetActive(false);
        go.SendMessage("OnDead");
        // Still only the "dead" from before: the object's inactivity blocks the message, while the
        // behaviour's own Enabled flag did not.
        Assert.Single(health.Got);
    }

    [Fact]
    public void A_throwing_receiver_is_logged_and_the_next_one_still_receives()
    {
        using var f = new EngineFixture();
        var go = new GameObject("robot");
        go.AddComponent<Fragile>();
        var health = go.AddComponent<Health>();
        go.SendMessage("OnDead");
        Assert.Equal(["dead"], health.Got);
        Assert.True(f.Log.Contains("receiver broke"), f.LogText);
    }

    [Fact]
    public void BroadcastMessage_reaches_active_descendants_and_needs_one_receiver_in_the_whole_tree()
    {
        using var f = new EngineFixture();
        var root = new GameObject("root");
        root.AddComponent<Bystander>();
        var arm = new GameObject("arm", root.Transform).AddComponent<Health>();
        var hand = new GameObject("hand", arm.Transform).AddComponent<Health>();
        var off = new GameObject("off", root.Transform);
        var offHealth = off.AddComponent<Health>();
        off.SetActive(false);

        // The root's only behaviour has no such method. The requirement is met because arm and
        // hand answer, so no error is logged for the root.
        root.BroadcastMessage("ApplyDamage", 3, requireReceiver: true);

        Assert.Equal(["damage 3"], arm.Got);
        Assert.Equal(["damage 3"], hand.Got);
        Assert.Empty(offHealth.Got);
        Assert.True(f.ErrorLines == 0, f.LogText);

        // One error for the whole broadcast, not one for each object that lacks the method.
        root.BroadcastMessage("NobodyHasThis", null, requireReceiver: true);
        Assert.Equal(1, f.ErrorLines);
    }
}
