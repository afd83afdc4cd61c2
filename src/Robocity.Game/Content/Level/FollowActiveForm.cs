using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Floats its object above whichever form the player controls (robot, beast, car or dragon), clear of
/// its top. During a transformation it stays where the old form stood, as the new one is not placed yet.
/// </summary>
public sealed class FollowActiveForm : Behaviour
{
    /// <summary>Gap above the top of the form, in metres.</summary>
    public float Clearance = 1.5f;

    private GameObject? _form;
    private Collider? _collider;

    protected override void LateUpdate()
    {
        var gm = GameManager.instance;
        if (gm is null || gm.isTransforming) return;
        var form = gm.activePlayer;
        if (form is null || !form) return;
        if (!ReferenceEquals(form, _form))
        {
            _form = form;
            _collider = form.GetComponent<Collider>();
        }
        var p = form.Transform.Position;
        float top = _collider is not null && _collider.IsAlive && _collider.Enabled ? _collider.Bounds.Max.Y : p.Y + 2f;
        Transform.Position = new Vector3(p.X, top + Clearance, p.Z);
    }
}
