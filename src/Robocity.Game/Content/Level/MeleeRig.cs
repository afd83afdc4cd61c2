using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Data;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The soft lock on the forms that strike with their bodies (the robots and the beasts, forms.json's
/// "melee" values) and the one ring that marks the enemy their next blow will strike.
/// </summary>
public static class MeleeRig
{
    public const string MarkerName = "TargetMarker";

    public static TargetMarker Attach(PlayerForms forms)
    {
        foreach (var form in forms.Robots.Concat(forms.Beasts)) Lock(form);
        var marker = new GameObject(MarkerName);
        // White and wider than the ground rings (warm under the player, red under enemies), so it reads as the aim.
        var ring = Prim.Part("Ring", marker.Transform, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(2.6f, 0.02f, 2.6f), Prim.Glow(new Color(1f, 1f, 1f, 0.45f)));
        ring.SetActive(false);
        var m = marker.AddComponent<TargetMarker>();
        m.ring = ring;
        return m;
    }

    private static void Lock(GameObject form)
    {
        var data = ContentSet.Of(form.Engine).Forms.melee;
        var l = form.AddComponent<MeleeLock>();
        l.reach = data.lockReach;
        l.angle = data.lockAngle;
        l.strikeDistance = data.strikeDistance;
        l.lungeSpeed = data.lungeSpeed;
    }
}
