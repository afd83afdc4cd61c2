using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Physics;
using Robocity.Game.Play;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Level;

/// <summary>
/// TEMPORARY, until the robot's own attack controls arrive: the key F throws a punch from the active
/// form, so that a level can be won by fighting. Every robot and beast form carries an inactive punch
/// volume in front of it ("DebugPunch", a trigger with <see cref="PunchEffect"/>); a press switches
/// the active form's volume on for a moment. Remove this file and its line in the level builder when
/// the attack controls land.
/// </summary>
public sealed class DebugAttack : Behaviour
{
    public const string VolumeName = "DebugPunch";

    /// <summary>The key that punches.</summary>
    public KeyCode key = KeyCode.F;

    /// <summary>Seconds the punch volume stays on.</summary>
    public float activeSeconds = 0.25f;

    /// <summary>Seconds from one punch to the next.</summary>
    public float cooldown = 0.4f;

    private GameObject? _volume;
    private float _ready;

    public static DebugAttack Build(PlayerForms forms)
    {
        foreach (var form in forms.Robots) AddVolume(form);
        foreach (var form in forms.Beasts) AddVolume(form);
        return new GameObject("DebugAttack").AddComponent<DebugAttack>();
    }

    private static void AddVolume(GameObject form)
    {
        var volume = Prim.Empty(VolumeName, form.Transform, new Vector3(0f, 1.3f, 1.6f));
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2.4f, 2.4f, 3f);
        volume.AddComponent<PunchEffect>();
        volume.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(key)) Punch();
    }

    /// <summary>Throws one punch from the active form (ignored while the last one is still out).</summary>
    public void Punch()
    {
        if (Time.Now < _ready) return;
        var gm = GameManager.instance;
        if (gm is null || !gm || gm.activePlayer is not { } form || !form || !form.ActiveInHierarchy) return;
        var volume = form.Transform.Find(VolumeName);
        if (volume is null) return;
        _ready = Time.Now + cooldown;
        _volume = volume.GameObject;
        _volume.SetActive(true);
        // A resting body may be left out of the overlap pass; make sure the punch is seen.
        form.GetComponent<Rigidbody>()?.WakeUp();
        Invoke(nameof(EndPunch), activeSeconds);
    }

    public void EndPunch() => _volume?.SetActive(false);
}
