using Robocity.Engine;
using Robocity.Game.Play;

namespace Robocity.Game.Player;

/// <summary>
/// A small ring at the feet of the enemy the active form's next blow will strike (its
/// <see cref="MeleeLock"/>); hidden when no enemy is in the lock's cone, in a form without blows and
/// once the fight is over.
/// </summary>
public sealed class TargetMarker : Behaviour
{
    private float _phase;

    /// <summary>The ring, shown and hidden; a child of this object.</summary>
    public GameObject? ring;

    /// <summary>The enemy marked this frame, or null.</summary>
    public GameObject? Marked { get; private set; }

    protected override void LateUpdate()
    {
        Marked = null;
        var gm = GameManager.instance;
        var ui = Singletons.Current<UIManager>();
        bool over = gm is null || !gm || (ui is not null && ui.FightOver);
        var form = over ? null : gm!.activePlayer;
        var aim = form is not null && form && form.ActiveInHierarchy ? form.GetComponent<MeleeLock>() : null;
        var target = aim is not null && aim.Enabled ? aim.Target() : null;
        if (target is not null) Marked = target.GameObject;
        if (ring is null || !ring) return;
        if (ring.ActiveSelf != Marked is not null) ring.SetActive(Marked is not null);
        if (Marked is null) return;
        var p = Marked.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + 0.06f, p.Z);
        // A slow pulse draws the eye without hiding the feet.
        _phase += Time.DeltaTime * 5f;
        float s = 1f + 0.12f * MathF.Sin(_phase);
        Transform.LocalScale = new Vector3(s, 1f, s);
    }
}
