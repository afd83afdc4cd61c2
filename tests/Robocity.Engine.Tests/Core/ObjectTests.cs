/*
 * Checks the life and lookup of game objects and components: how destroyed ones compare with null,
 * when delayed destruction happens, and which objects the searches by parent, child, name, tag and
 * type return. Destruction takes effect at the end of a frame, so the tests call Destroy, look at
 * the object, then run frames and look again. Marker carries an Id so that a search result can be
 * told apart from others of its type, and Other stands for a type that is absent or removed.
 */
namespace Robocity.Engine.Tests.Core;

public class ObjectTests
{
    private sealed class Marker : Behaviour
    {
        public string Id = "";
    }

    private sealed class Other : Behaviour
    {
    }

    [Fact]
    public void A_destroyed_object_compares_equal_to_null_from_the_end_of_the_frame()
    {
        using var f = new EngineFixture();
        var go = new GameObject("doomed");
        var marker = go.AddComponent<Marker>();
        var child = new GameObject("child", go.Transform);
        GameObject? empty = null;

        EngineObject.Destroy(go);
        Assert.False(go == null, "still alive until the end of the frame");
        Assert.True(go.IsAlive);
        f.Frame();

        // From here on, == and Equals use the engine's idea of null, although the variable still
        // refers to an object. Code that tests with "is null" skips that check and would take a
        // dead object for a live one.
        Assert.True(go == null);
        Assert.True(go!.Equals(null));
        // Uses the conversion of an object to bool, which is false once it is destroyed.
        Assert.False(go);
        Assert.False(go!.IsAlive);
        Assert.True(marker == null, "its components go with it");
        Assert.True(child == null, "and its children");
        Assert.True(go == empty, "two dead references are equal");
        Assert.False(go is null, "'is null' still sees the reference");
        Assert.Null(f.Engine.Scenes.FindByName("doomed"));
        Assert.DoesNotContain(go, f.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_game_seconds_and_a_component_can_go_alone()
    {
        using var f = new EngineFixture();
        var go = new GameObject("later");
        var marker = go.AddComponent<Marker>();
        var other = go.AddComponent<Other>();

        EngineObject.Destroy(other);
        // Due at 0.1 s of game time. Each frame adds 0.02, so it survives the first four frames
        // (0.08) and goes in the fifth (0.10).
        EngineObject.Destroy(go, 0.1f);
        f.Frame();
        Assert.True(other == null, f.At);
        Assert.Null(go.GetComponent<Other>());
        Assert.Same(marker, go.GetComponent<Marker>());

        f.Frames(3); // t = 0.08
        Assert.False(go == null, f.At);
        f.Frame();   // t = 0.10
        Assert.True(go == null, f.At);

        var t = new GameObject("t");
        // A transform cannot be removed on its own: the request is refused with a log line and the
        // object stays alive.
        EngineObject.Destroy(t.Transform);
        f.Frame();
        Assert.True(f.Log.Contains("Cannot destroy the transform"), f.LogText);
        Assert.False(t == null);
    }

    [Fact]
    public void GetComponentInParent_finds_the_nearest_one_starting_with_the_object_itself()
    {
        using var f = new EngineFixture();
        var grand = new GameObject("grand");
        grand.AddComponent<Marker>().Id = "grand";
        var parent = new GameObject("parent", grand.Transform);
        parent.AddComponent<Marker>().Id = "parent";
        var child = new GameObject("child", parent.Transform);
        var leaf = new GameObject("leaf", child.Transform);

        Assert.Equal("parent", leaf.GetComponentInParent<Marker>()!.Id);
        // The search begins at the object itself, so adding a marker to the leaf hides the
        // parent's marker that was found a moment ago.
        leaf.AddComponent<Marker>().Id = "leaf";
        Assert.Equal("leaf", leaf.GetComponentInParent<Marker>()!.Id);
        Assert.Null(leaf.GetComponentInParent<Other>());
        Assert.IsType<Transform>(leaf.GetComponentInParent<Transform>());
        Assert.Same(leaf.Transform, leaf.GetComponentInParent<Transform>());
    }

    [Fact]
    public void GetComponentsInChildren_walks_depth_first_and_skips_inactive_objects_unless_asked()
    {
        using var f = new EngineFixture();
        var root = new GameObject("root");
        root.AddComponent<Marker>().Id = "root";
        var off = new GameObject("off", root.Transform);
        off.AddComponent<Marker>().Id = "off";
        var underOff = new GameObject("underOff", off.Transform);
        underOff.AddComponent<Marker>().Id = "underOff";
        var disabled = new GameObject("disabled", root.Transform);
        var d = disabled.AddComponent<Marker>();
        d.Id = "disabled";
        d.Enabled = false;
        // Only the object's active state matters to the searches below. The marker on "disabled"
        // is still found, because switching off a behaviour leaves its object active.
        off.SetActive(false);

        Assert.Equal(["root", "disabled"], root.GetComponentsInChildren<Marker>().Select(m => m.Id));
        Assert.Equal(["root", "off", "underOff", "disabled"], root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Id));
        // The inactive object is itself the start of the search, and even so its own marker is
        // skipped by default.
        Assert.Null(off.GetComponentInChildren<Marker>());
        Assert.Equal("off", off.GetComponentInChildren<Marker>(includeInactive: true)!.Id);
        Assert.Equal("underOff", off.Transform.GetChild(0).GetComponentInChildren<Marker>(true)!.Id);
        Assert.False(underOff.ActiveInHierarchy);
        // underOff is switched on itself and inactive only through its parent, which is enough to
        // leave it out of the default search.
        Assert.True(underOff.ActiveSelf);
    }

    [Fact]
    public void Scene_wide_finds_see_active_objects_by_name_tag_and_type()
    {
        using var f = new EngineFixture();
        var player = new GameObject("Player") { Tag = "Player" };
        var hidden = new GameObject("Hidden") { Tag = "Player" };
        hidden.AddComponent<Marker>().Id = "hidden";
        hidden.SetActive(false);
        var nested = new GameObject("Nested", player.Transform);
        nested.AddComponent<Marker>().Id = "nested";

        Assert.Same(player, GameObject.Find("Player"));
        Assert.Same(nested, GameObject.Find("Nested"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(player, GameObject.FindWithTag("Player"));
        // Two objects carry the tag, but the hidden one is inactive and is not counted.
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.Equal("nested", f.Engine.Scenes.FindObjectOfType<Marker>()!.Id);
        // Includes the marker on the hidden object besides the nested one, hence 2.
        Assert.Equal(2, f.Engine.Scenes.FindObjectsOfType<Marker>(includeInactive: true).Length);
        Assert.True(player.CompareTag("Player"));
        player.Tag = "";
        Assert.Equal("Untagged", player.Tag);
    }

    [Fact]
    public void Adding_to_a_destroyed_object_throws_with_its_name()
    {
        using var f = new EngineFixture();
        var go = new GameObject("gone");
        EngineObject.Destroy(go);
        // The frame is needed: until it ends the object is still alive, as the first test shows,
        // and this test is about a dead one.
        f.Frame();
        var e = Assert.Throws<InvalidOperationException>(() => go.AddComponent<Marker>());
        Assert.Contains("gone", e.Message, StringComparison.Ordinal);
    }
}
