using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;
using Robocity.Game.Content.Forms;
using Robocity.Game.Input;
using Robocity.Game.Player;
using Robocity.Kits.TouchInput;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The robot's attack buttons in the bottom-right corner of its control set: four attacks round a
/// large fire button. Each attack button calls the playing robot's <c>Attack_N_Anim</c> with that
/// robot's style (robot 0 brawls in style 1, the others fight in style 2), and the attack buttons
/// are the ones an attack locks (<see cref="PlayerShootingControls.btninteract"/> of every robot).
/// Each button is worked by its action of the input map (attack1 to attack4, fire), which shows its
/// key in the corner and its pad button under the label; the gun fires while the fire action is held
/// (by the on-screen fire button among its bindings).
/// </summary>
public sealed class AttackButtons
{
    public const string FireButtonName = "FireButton";

    /// <summary>Attack button object names, by attack (1 to 4).</summary>
    public static IReadOnlyList<string> ButtonNames { get; } = ["Attack1Button", "Attack2Button", "Attack3Button", "Attack4Button"];


    // Text keys of the attack labels, by attack style (1 and 2) and attack.
    private static readonly string[][] Labels =
    [
        [GameText.AttackPunch, GameText.AttackKick, GameText.AttackSpin, GameText.AttackSmash],
        [GameText.AttackUpper, GameText.AttackAura, GameText.AttackStomp, GameText.AttackThunder],
    ];

    // Centres measured inward from the bottom-right corner (reference pixels): the fire button in
    // the corner under the form buttons of the right edge, the attacks in an arc to its left.
    private static readonly Vector2[] Centres = [new(315f, 80f), new(300f, 235f), new(460f, 130f), new(440f, 340f)];
    private static readonly Vector2 FireCentre = new(120f, 100f);
    private const float AttackSize = 130f;
    private const float FireSize = 170f;

    private static readonly Color AttackColor = new(0.55f, 0.12f, 0.12f, 0.88f);
    private static readonly Color FireColor = new(0.85f, 0.45f, 0.08f, 0.9f);

    private AttackButtons(List<Button> attacks, TouchButton fire, GunTrigger trigger, int style, PlayerShootingControls controls)
    {
        Attacks = attacks;
        Fire = fire;
        Trigger = trigger;
        Style = style;
        Controls = controls;
    }

    /// <summary>The attack buttons, attack 1 first.</summary>
    public IReadOnlyList<Button> Attacks { get; }

    public TouchButton Fire { get; }

    public GunTrigger Trigger { get; }

    /// <summary>The style every attack button passes (1 or 2).</summary>
    public int Style { get; }

    /// <summary>The robot the buttons work.</summary>
    public PlayerShootingControls Controls { get; }

    /// <summary>Builds the buttons under the robot's control set and binds them to robot <paramref name="robot"/>.</summary>
    public static AttackButtons Build(LevelHud hud, PlayerForms forms, int robot)
    {
        int index = Math.Clamp(robot, 0, forms.AttackRigs.Count - 1);
        var controls = forms.AttackRigs[index].Controls;
        int style = RobotForms.DefaultAttackStyle[Math.Clamp(index, 0, RobotForms.DefaultAttackStyle.Count - 1)];
        var parent = hud.RobotControls.Transform;

        var attacks = new List<Button>(4);
        var images = new List<Image>(4);
        for (int i = 0; i < 4; i++)
        {
            var action = GameInput.Action(GameActions.Attacks[i]);
            var b = LevelHud.ActionButton(parent, ButtonNames[i], GameText.Get(Labels[style - 1][i]), Centres[i] - new Vector2(AttackSize / 2f), action, AttackColor, AttackSize);
            PadHint.Under(b.Transform, action, AttackSize);
            int attack = i + 1;
            b.OnClick.AddListener(() => Attack(controls, attack, style));
            attacks.Add(b);
            images.Add((Image)b.TargetGraphic!);
        }
        foreach (var rig in forms.AttackRigs) rig.Controls.btninteract = [.. images];

        var fireAction = GameInput.Action(GameActions.Fire);
        var fire = TouchInputFactory.CreateButton(parent, FireButtonName, GameText.Get(GameText.AttackFire), fireAction, FireSize, FireColor);
        var inward = FireCentre - new Vector2(FireSize / 2f);
        fire.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-inward.X, inward.Y), new Vector2(FireSize));
        PadHint.Under(fire.Transform, fireAction, FireSize);
        var trigger = fire.GameObject.AddComponent<GunTrigger>();
        trigger.Controls = controls;
        trigger.Fire = fireAction;
        return new AttackButtons(attacks, fire, trigger, style, controls);
    }

    private static void Attack(PlayerShootingControls controls, int attack, int style)
    {
        if (controls == null) return;
        switch (attack)
        {
            case 1: controls.Attack_1_Anim(style); break;
            case 2: controls.Attack_2_Anim(style); break;
            case 3: controls.Attack_3_Anim(style); break;
            default: controls.Attack_4_Anim(style); break;
        }
    }
}
