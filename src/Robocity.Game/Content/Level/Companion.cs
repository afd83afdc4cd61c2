using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Forms;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Kits.Characters;
using Robocity.Kits.Minimap;
using Robocity.Kits.Vehicles;
using static Robocity.Game.Content.Forms.Biped;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The companion mode's friendly robot: a small biped "Companion" that trails the player's active form
/// with <see cref="NPCFollow"/> (its model "CompanionModel" runs and idles on "running" and "Idle").
/// </summary>
public static class Companion
{
    public const string Name = "Companion";

    private static readonly BipedLook Look = new()
    {
        Primary = Color.FromHex("#3FA7C9"),
        Secondary = Color.FromHex("#2A3440"),
        Trim = Color.FromHex("#D8E4EC"),
        Glow = Color.FromHex("#7FF0FF"),
        Height = 0.75f,
        Bulk = 0.9f,
        Head = HeadShape.Box,
        Crest = Crest.Antenna,
    };

    /// <summary>Builds the follower when the stored mode is companion mode; null otherwise.</summary>
    public static NPCFollow? Build(Transform parent, PlayerForms forms)
    {
        var prefs = parent.GameObject.Engine.Prefs;
        if (prefs.GetInt(PrefKeys.Mode) != (int)GameMode.Companion || forms.Robots.Count == 0) return null;
        int robot = Math.Clamp(prefs.GetInt(PrefKeys.VehicleIndex), 0, forms.Robots.Count - 1);

        var root = new GameObject(Name, parent);
        var model = new GameObject("CompanionModel", root.Transform);
        var kit = FormKit.Current;
        var parts = BipedBuilder.Build(model.Transform, Look, kit);
        var animator = model.AddComponent<Animator>();
        animator.Controller = kit.Controller("Companion", () => Controller(parts.Rig));
        root.AddComponent<MinimapMarker>().Kind = MinimapMarkerKind.Civilian;

        var follow = root.AddComponent<NPCFollow>();
        follow.ThePlayer = forms.Robots[robot];
        follow.TheNPC = model;
        follow.tempfollowspeed = 0.08f;
        root.AddComponent<StandBesidePlayer>();
        var trail = root.AddComponent<TrailActiveForm>();
        trail.Follow = follow;
        trail.Lead = new GameObject("CompanionLead", parent);
        // It has no collider for the cameras' sight lines to meet, so they are told about it: between the camera and
        // the player it fades instead of filling the view.
        foreach (var rig in new[] { forms.MainCamera, forms.TigerCamera, forms.DragonCamera })
            foreach (var camera in rig.GetComponentsInChildren<ThirdPersonCamera>(includeInactive: true)) camera.Occluders.Watch(root);
        forms.CarCamera.GetComponent<CarCamera>()?.Occluders.Watch(root);
        return follow;
    }

    private static AnimatorController Controller(RigInfo rig)
    {
        var c = new AnimatorController("Companion");
        // Only "running" drives the transitions below; "Idle" is declared as a parameter too,
        // apart from the state of that name.
        c.AddBool("running").AddBool("Idle");
        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle", BipedClips.Idle("Idle", rig));
        var run = layer.AddState("Run", BipedClips.Run("Run", rig, null, null));
        layer.DefaultState = idle;
        idle.AddTransition(run).When("running").WithDuration(0.15f);
        run.AddTransition(idle).WhenNot("running").WithDuration(0.25f);
        return c;
    }
}

/// <summary>Sets its object down beside the player's form once the level has placed it, then retires.</summary>
public sealed class StandBesidePlayer : Behaviour
{
    public Vector3 Offset = new(2.5f, 0f, -2f);

    protected override void LateUpdate()
    {
        var form = GameManager.instance?.activePlayer;
        if (form is null || !form) return;
        var t = form.Transform;
        Transform.Position = t.Position + (Vector3.Transform(Offset, t.Rotation) with { Y = 0f });
        Enabled = false;
    }
}
