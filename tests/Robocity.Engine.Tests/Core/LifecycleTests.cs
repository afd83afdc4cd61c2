/*
 * Pins down when the engine calls the hooks of behaviours as objects are made, enabled, hidden,
 * destroyed or instantiated from templates. The usual pattern is to make an EngineFixture, attach
 * Recorders that write to one shared Journal, act or step frames, and compare the entries with an
 * exact list. Clearing the journal between steps limits a comparison to what followed the clear.
 * Game objects are made without being handed an engine, so each test makes the fixture before its
 * first object. The nested behaviours add what a plain Recorder cannot do, such as acting in the
 * middle of a hook, looking around or throwing.
 */
namespace Robocity.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Spawns or destroys another object from its own Update on chosen frames.</summary>
    private sealed class Director : Recorder
    {
        public Action<int>? OnFrame;

        protected internal override void Update()
        {
            base.Update();
            // Runs after the base call has noted Update, so whatever the callback causes is
            // journalled after this behaviour's own entry.
            OnFrame?.Invoke(Time.FrameCount);
        }
    }

    /// <summary>Looks for its children's components in Awake, as a template's root does.</summary>
    private sealed class RootProbe : Recorder
    {
        /// <summary>
        /// Stays at -1 if Awake has not run, which keeps that case apart from an Awake that found
        /// no children.
        /// </summary>
        public int ChildMarkersSeenInAwake = -1;

        protected internal override void Awake()
        {
            base.Awake();
            // The search includes this object's own Recorder, hence the minus one: root, arm and
            // hand give 3 - 1 = 2.
            ChildMarkersSeenInAwake = GetComponentsInChildren<Recorder>(includeInactive: true).Length - 1;
        }
    }

    /// <summary>Builds another template from its Awake (a pool filling itself, a weapon making its muzzle).</summary>
    private sealed class Spawner : Recorder
    {
        public Prefab? Template;
        public GameObject? Made;

        protected internal override void Awake()
        {
            base.Awake();
            // Instantiates while the outer template is still waking, which is the nesting under
            // test. The copy is parented to this object, and Made stays null when no template is
            // set.
            if (Template is not null) Made = EngineObject.Instantiate(Template, Transform);
        }
    }

    /// <summary>
    /// Fails in Awake and in every Update. The counter goes up before the throw, so it counts calls
    /// made, not calls completed.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        public int Updates;

        protected internal override void Awake() => throw new InvalidOperationException("awake failed");

        protected internal override void Update()
        {
            Updates++;
            throw new InvalidOperationException("update failed");
        }
    }

    /// <summary>
    /// The empty body is enough: overriding the hook is what puts a behaviour on the per-frame
    /// list.
    /// </summary>
    private sealed class OnlyLate : Behaviour
    {
        protected internal override void LateUpdate() { }
    }

    private sealed class OnlyFixed : Behaviour
    {
        protected internal override void FixedUpdate() { }
    }

    [Fact]
    public void One_behaviour_sees_its_hooks_in_order_over_its_life()
    {
        using var f = new EngineFixture();
        var j = new Journal();
        var go = new GameObject("a");
        go.AddComponent(new Recorder { Journal = j, Label = "a" });
        // No frame has run yet: adding a behaviour to an active object calls Awake and OnEnable on
        // the spot, while Start waits for the next frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], j.Entries);

        j.Clear();
        f.Frame(0.02f);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], j.Entries);

        j.Clear();
        f.Frame(0.01f); // no physics step is due yet
        Assert.Equal(["a.Update", "a.LateUpdate"], j.Entries);

        j.Clear();
        f.Frame(0.03f); // 0.04 accumulated: two steps
        Assert.Equal(["a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate"], j.Entries);

        j.Clear();
        go.SetActive(false);
        f.Frame();
        go.SetActive(true);
        // The frame spent inactive adds nothing, and coming back repeats neither Awake nor Start.
        Assert.Equal(["a.OnDisable", "a.OnEnable"], j.Entries);

        j.Clear();
        EngineObject.Destroy(go);
        f.Frame();
        // Destroy takes effect at the end of the frame, so the object still gets a full round of
        // hooks before OnDisable and OnDestroy.
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], j.Entries);

        j.Clear();
        f.Frames(2);
        Assert.Empty(j.Entries);
    }

    [Fact]
    public void Objects_made_and_destroyed_during_Update_wake_at_once_and_start_before_their_first_Update()
    {
        using var f = new EngineFixture();
        var j = new Journal();
        GameObject? made = null;
        var director = new GameObject("director").AddComponent(new Director { Journal = j, Label = "d" });
        // The callback goes by the engine's frame count, so the number of frames stepped below
        // must match the 2 and 4 tested here.
        director.OnFrame = frame =>
        {
            if (frame == 2)
            {
                made = new GameObject("made");
                made.AddComponent(new Recorder { Journal = j, Label = "m" });
            }
            if (frame == 4) EngineObject.Destroy(made);
        };
        // Frame 1 gets the director's own Start out of the way, so it does not turn up in the
        // lists below.
        f.Frames(1);
        j.Clear();

        f.Frame(); // frame 2: made inside d.Update
        // The new object wakes in the middle of the director's Update but gets no Update or
        // LateUpdate in this frame, as it has not started.
        Assert.Equal(["d.FixedUpdate", "d.Update", "m.Awake", "m.OnEnable", "d.LateUpdate"], j.Entries);

        j.Clear();
        f.Frame(); // frame 3: Start before anything else of the frame
        Assert.Equal(["m.Start", "d.FixedUpdate", "m.FixedUpdate", "d.Update", "m.Update", "d.LateUpdate", "m.LateUpdate"], j.Entries);

        j.Clear();
        f.Frame(); // frame 4: destroyed inside d.Update, still runs this frame, gone at its end
        Assert.Equal(["d.FixedUpdate", "m.FixedUpdate", "d.Update", "m.Update", "d.LateUpdate", "m.LateUpdate", "m.OnDisable", "m.OnDestroy"], j.Entries);
        // Nothing resets the variable, so this holds because == treats a destroyed object as equal
        // to null; Assert.Null would test the reference and fail.
        Assert.True(made == null);

        j.Clear();
        f.Frame();
        Assert.Equal(["d.FixedUpdate", "d.Update", "d.LateUpdate"], j.Entries);
    }

    [Fact]
    public void A_template_is_built_whole_before_any_Awake_and_every_Awake_comes_before_any_OnEnable()
    {
        using var f = new EngineFixture();
        var j = new Journal();
        RootProbe? probe = null;
        // The factory runs inside Instantiate, so the assertion in it checks the journal while the
        // tree is half built.
        var template = new Prefab("robot", () =>
        {
            var root = new GameObject("robot");
            probe = root.AddComponent(new RootProbe { Journal = j, Label = "root" });
            var arm = new GameObject("arm", root.Transform);
            arm.AddComponent(new Recorder { Journal = j, Label = "arm" });
            var hand = new GameObject("hand", arm.Transform);
            hand.AddComponent(new Recorder { Journal = j, Label = "hand" });
            Assert.Empty(j.Entries); // nothing wakes while the tree is being built
            return root;
        });
        f.Frame();

        var copy = EngineObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);

        // Instantiating works in two passes over the tree, parents first: all the Awakes, then all
        // the OnEnables. Activating an existing subtree goes object by object instead, as the
        // panel test further down shows.
        Assert.Equal(["root.Awake", "arm.Awake", "hand.Awake", "root.OnEnable", "arm.OnEnable", "hand.OnEnable"], j.Entries);
        Assert.Equal(2, probe!.ChildMarkersSeenInAwake);
        // The position passed to Instantiate ends up on the root of the copy.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);

        j.Clear();
        f.Frame();
        Assert.Equal(["root.Start", "arm.Start", "hand.Start"], j.Matching("Start"));
    }

    [Fact]
    public void A_template_whose_Awake_builds_another_template_wakes_both_whole()
    {
        using var f = new EngineFixture();
        var j = new Journal();
        // The muzzle is made by the Spawner's Awake, while the grip belongs to the gun's own
        // factory. The inner template therefore wakes while the outer one is only partly awake.
        var muzzle = new Prefab("muzzle", () =>
        {
            var go = new GameObject("muzzle");
            go.AddComponent(new Recorder { Journal = j, Label = "muzzle" });
            return go;
        });
        var gun = new Prefab("gun", () =>
        {
            var go = new GameObject("gun");
            go.AddComponent(new Spawner { Journal = j, Label = "gun", Template = muzzle });
            var grip = new GameObject("grip", go.Transform);
            grip.AddComponent(new Recorder { Journal = j, Label = "grip" });
            return go;
        });

        var copy = EngineObject.Instantiate(gun);

        // An exception in a hook is logged and does not reach the caller, so a failed nested
        // Instantiate would show up here as an error line.
        Assert.Equal(0, f.ErrorLines);
        foreach (var label in new[] { "gun", "grip", "muzzle" })
        {
            Assert.Single(j.Matching($"{label}.Awake"));
            Assert.Single(j.Matching($"{label}.OnEnable"));
        }
        // The nested Instantiate must not set off the outer tree's OnEnable pass early: the grip
        // still has to wake before the gun is enabled.
        Assert.True(j.Entries.IndexOf("grip.Awake") < j.Entries.IndexOf("gun.OnEnable"), j.ToString());
        Assert.Same(copy.Transform, copy.GetComponent<Spawner>()!.Made!.Transform.Parent);
    }

    [Fact]
    public void Behaviours_under_an_inactive_parent_wake_only_when_it_is_activated()
    {
        using var f = new EngineFixture();
        var j = new Journal();
        var parent = new GameObject("parent");
        // Two switches are in play: the child is on but hidden by its parent, while offChild is
        // also off by itself.
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        child.AddComponent(new Recorder { Journal = j, Label = "c" });
        var offChild = new GameObject("offChild", parent.Transform);
        offChild.SetActive(false);
        offChild.AddComponent(new Recorder { Journal = j, Label = "o" });

        f.Frames(3);
        Assert.Empty(j.Entries);
        // Behaviours that have not woken are missing from the update list too, so they are not
        // merely skipped while it runs.
        Assert.Equal(0, f.Engine.UpdateCount);

        parent.SetActive(true);
        // No entry for "o": showing the parent leaves offChild's own flag off, so it sleeps until
        // its own SetActive below.
        Assert.Equal(["c.Awake", "c.OnEnable"], j.Entries);
        j.Clear();
        f.Frame();
        Assert.Equal(["c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate"], j.Entries);

        j.Clear();
        offChild.SetActive(true);
        Assert.Equal(["o.Awake", "o.OnEnable"], j.Entries);
    }

    /// <summary>Notes in each hook what it can see: its own and its parent's activity, and the labels found among its children.</summary>
    private sealed class Looker : Recorder
    {
        public GameObject? HideInOnEnable;

        protected internal override void Awake()
        {
            base.Awake();
            Journal.Add($"{Label} sees {Seen()}");
        }

        protected internal override void OnEnable()
        {
            base.OnEnable();
            Journal.Add($"{Label} sees {Seen()}");
            // Comes after the notes, so the journal shows the child as still visible at the moment
            // its parent hides it.
            HideInOnEnable?.SetActive(false);
        }

        private string Seen()
        {
            var parent = Transform.Parent;
            var found = new List<Looker>();
            var children = Transform.ChildList;
            // Searches from each direct child, not from this object, so its own label stays out.
            // The one list collects the finds for all children, and inactive objects are not asked
            // for, so a hidden child is missing from the text.
            for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(found);
            string below = found.Count == 0 ? "-" : string.Join("+", found.Select(l => l.Label));
            return $"self={GameObject.ActiveInHierarchy} parent={(parent is null ? "none" : parent.GameObject.ActiveInHierarchy)} children={below}";
        }
    }

    public static TheoryData<string> PanelOpenings => new() { "set active", "attached to an active parent" };

    [Theory]
    [MemberData(nameof(PanelOpenings))]
    public void A_panel_opened_later_has_its_whole_subtree_active_before_any_of_its_hooks_run(string opening)
    {
        using var f = new EngineFixture();
        var j = new Journal();
        var holder = new GameObject("holder");
        var panel = new GameObject("panel");
        // The panel is inactive in both cases but for different reasons: its own flag is off, or
        // it is on under an inactive stand. The second case tests that reparenting alone wakes a
        // subtree.
        panel.SetActive(opening == "set active" ? false : true);
        if (opening != "set active")
        {
            // Built aside under an inactive stand, then hung under the active holder.
            var stand = new GameObject("stand");
            stand.SetActive(false);
            panel.Transform.SetParent(stand.Transform, false);
        }
        panel.AddComponent(new Looker { Journal = j, Label = "panel" });
        var label = new GameObject("label", panel.Transform);
        label.AddComponent(new Looker { Journal = j, Label = "label" });
        var icon = new GameObject("icon", label.Transform);
        icon.AddComponent(new Looker { Journal = j, Label = "icon" });
        var hidden = new GameObject("hidden", panel.Transform);
        hidden.SetActive(false);
        hidden.AddComponent(new Looker { Journal = j, Label = "hidden" });
        f.Frames(2);
        Assert.Empty(j.Entries);

        // The panel is a root in the first case and hangs under the holder in the second, which is
        // why the expected parent reads "none" or "True".
        if (opening == "set active") panel.SetActive(true);
        else panel.Transform.SetParent(holder.Transform, false);

        // Each object gets Awake and OnEnable together before its children get theirs. The panel
        // nevertheless sees label and icon as active in its Awake, so activity is settled for the
        // whole subtree before the first hook runs. The hidden child has no entries and is not
        // seen.
        Assert.Equal(
        [
            "panel.Awake", "panel sees self=True parent=" + (opening == "set active" ? "none" : "True") + " children=label+icon",
            "panel.OnEnable", "panel sees self=True parent=" + (opening == "set active" ? "none" : "True") + " children=label+icon",
            "label.Awake", "label sees self=True parent=True children=icon",
            "label.OnEnable", "label sees self=True parent=True children=icon",
            "icon.Awake", "icon sees self=True parent=True children=-",
            "icon.OnEnable", "icon sees self=True parent=True children=-",
        ], j.Entries);
        Assert.False(hidden.ActiveInHierarchy);
    }

    [Fact]
    public void A_child_a_parent_hides_from_its_OnEnable_gets_no_hooks_and_a_later_showing_wakes_it()
    {
        using var f = new EngineFixture();
        var j = new Journal();
        var panel = new GameObject("panel");
        panel.SetActive(false);
        var tip = new GameObject("tip", panel.Transform);
        // The tip's behaviour is added before the panel's, so waking in order of addition would
        // put the tip first and fail the test.
        tip.AddComponent(new Looker { Journal = j, Label = "tip" });
        panel.AddComponent(new Looker { Journal = j, Label = "panel", HideInOnEnable = tip });

        panel.SetActive(true);
        // The panel saw the tip as active, yet the tip has no entries: whether an object is still
        // active is checked again when its turn comes.
        Assert.Equal(["panel.Awake", "panel sees self=True parent=none children=tip", "panel.OnEnable", "panel sees self=True parent=none children=tip"], j.Entries);
        Assert.False(tip.ActiveInHierarchy);

        j.Clear();
        tip.SetActive(true);
        Assert.Equal(["tip.Awake", "tip sees self=True parent=True children=-", "tip.OnEnable", "tip sees self=True parent=True children=-"], j.Entries);

        j.Clear();
        panel.SetActive(false);
        // Hiding runs from the children up, the reverse of waking.
        Assert.Equal(["tip.OnDisable", "panel.OnDisable"], j.Entries);
    }

    [Fact]
    public void A_behaviour_disabled_before_it_starts_starts_once_when_enabled_again()
    {
        using var f = new EngineFixture();
        var j = new Journal();
        var go = new GameObject("a");
        var r = go.AddComponent(new Recorder { Journal = j, Label = "a" });
        // Awake and OnEnable already ran when the behaviour was added, so Start is the one hook
        // still owed.
        r.Enabled = false;
        f.Frames(2);
        Assert.Empty(j.Matching("Start"));
        r.Enabled = true;
        f.Frames(2);
        // Switches it off and on by both routes, the behaviour's flag and the object's, with no
        // frame between, to show that neither brings on a second Start.
        r.Enabled = false;
        r.Enabled = true;
        go.SetActive(false);
        go.SetActive(true);
        f.Frames(2);
        Assert.Single(j.Matching("Start"));
        Assert.Single(j.Matching("Awake"));
        Assert.True(j.Entries.IndexOf("a.Start") < j.Entries.IndexOf("a.Update"), j.ToString());
    }

    [Fact]
    public void Disabling_a_behaviour_affects_it_alone_while_deactivating_the_object_affects_all_of_it()
    {
        using var f = new EngineFixture();
        var j = new Journal();
        var go = new GameObject("go");
        var a = go.AddComponent(new Recorder { Journal = j, Label = "a" });
        go.AddComponent(new Recorder { Journal = j, Label = "b" });
        var child = new GameObject("child", go.Transform);
        child.AddComponent(new Recorder { Journal = j, Label = "c" });
        f.Frame();

        j.Clear();
        a.Enabled = false;
        f.Frame();
        // OnDisable comes from setting Enabled, before the frame. The remaining entries go hook by
        // hook: b and c both finish FixedUpdate before either gets Update.
        Assert.Equal(["a.OnDisable", "b.FixedUpdate", "c.FixedUpdate", "b.Update", "c.Update", "b.LateUpdate", "c.LateUpdate"], j.Entries);
        Assert.False(a.IsActiveAndEnabled);
        Assert.True(go.ActiveInHierarchy);

        j.Clear();
        go.SetActive(false);
        Assert.Equal(["c.OnDisable", "b.OnDisable"], j.Entries);  // a was already disabled
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched by its parent, which is why it comes back when the
        // parent does.
        Assert.True(child.ActiveSelf);

        j.Clear();
        a.Enabled = true; // object inactive: no OnEnable yet
        f.Frame();
        Assert.Empty(j.Entries);
        go.SetActive(true);
        // The flag set while the object was inactive is honoured now, so a is enabled along with
        // the others, in order of addition and with the parent's behaviours first.
        Assert.Equal(["a.OnEnable", "b.OnEnable", "c.OnEnable"], j.Entries);
    }

    [Fact]
    public void Only_behaviours_that_override_a_per_frame_hook_are_in_the_per_frame_lists()
    {
        using var f = new EngineFixture();
        var go = new GameObject("go");
        for (int i = 0; i < 10; i++) go.AddComponent<Inert>();
        go.AddComponent<OnlyLate>();
        go.AddComponent<OnlyFixed>();
        var r = go.AddComponent<Recorder>();
        f.Frame();

        // 10 Inert + OnlyLate + OnlyFixed + Recorder = 13 behaviours. Just the Recorder overrides
        // Update, giving 1, while each of the other two lists holds it and one single-hook
        // behaviour, giving 2.
        Assert.Equal(13, f.Engine.BehaviourCount);
        Assert.Equal(1, f.Engine.UpdateCount);
        Assert.Equal(2, f.Engine.Lifecycle.FixedUpdates.Count);
        Assert.Equal(2, f.Engine.Lifecycle.LateUpdates.Count);

        r.Enabled = false;
        // The count drops at once, with no frame in between, whereas the Destroy below needs a
        // frame before the lists empty.
        Assert.Equal(0, f.Engine.UpdateCount);
        r.Enabled = true;
        Assert.Equal(1, f.Engine.UpdateCount);
        EngineObject.Destroy(go);
        f.Frame();
        Assert.Equal(0, f.Engine.UpdateCount);
        Assert.Equal(0, f.Engine.Lifecycle.FixedUpdates.Count);
        Assert.Equal(0, f.Engine.BehaviourCount);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_others_keep_running()
    {
        using var f = new EngineFixture();
        var j = new Journal();
        var go = new GameObject("go");
        var thrower = go.AddComponent<Thrower>();
        go.AddComponent(new Recorder { Journal = j, Label = "r" });
        f.Frames(3);

        // A failed Awake does not stop later Updates, and a throwing Update is called again in the
        // next frame.
        Assert.Equal(3, thrower.Updates);
        Assert.Equal(3, j.Matching("r.Update").Count);
        Assert.True(f.Log.Contains("awake failed"), f.LogText);
        // One line from Awake and one from each of the three Updates: 1 + 3 = 4, so repeated
        // errors are logged each time.
        Assert.Equal(4, f.ErrorLines);
    }
}
