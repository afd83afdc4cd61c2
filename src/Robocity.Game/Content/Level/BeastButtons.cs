using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Input;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Kits.TouchInput;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The beast's controls on its canvas: a movement stick, and a claw and a roar button for each character (the lion of the
/// first robot, the tiger of the others), worked by the attack1 and attack2 actions, and the
/// <see cref="CharacterBtns"/> that shows the group of the stored robot. Each beast's attacks lock
/// its own group's buttons.
/// </summary>
public static class BeastButtons
{
    public const string ClawButtonName = "ClawButton";
    public const string RoarButtonName = "RoarButton";

    /// <summary>The size of both beast attack buttons.</summary>
    public const float AttackSize = 150f;

    private static readonly Color ClawColor = new(0.6f, 0.18f, 0.1f, 0.9f);
    private static readonly Color RoarColor = new(0.75f, 0.5f, 0.08f, 0.9f);

    public static CharacterBtns Build(LevelHud hud, IReadOnlyList<TigerController> beasts, int robot)
    {
        var canvas = hud.TigerCanvas.Transform;
        // The level's own stick stays hidden while the beast plays; the beast canvas brings its own.
        var stick = TouchInputFactory.CreateJoystick(canvas, "BeastStick", 280f);
        stick.Action = GameInput.Action(GameActions.Move);
        LevelHud.Pin(stick.RectTransform, AnchorPreset.BottomLeft, new Vector2(70f, 70f), new Vector2(280f, 280f));
        // The lion is the first robot's beast; the second group works the beast of whichever other robot plays.
        var lion = beasts[0];
        var tiger = beasts[Math.Clamp(robot == 0 ? 1 : robot, 0, beasts.Count - 1)];
        var one = Group(canvas, "CharacterOneBtns", lion, out var lionClaw, out var lionRoar);
        var two = Group(canvas, "CharacterTwoBtns", tiger, out var tigerClaw, out var tigerRoar);

        var btns = hud.CommonCanvas.GameObject.AddComponent<CharacterBtns>();
        btns.character_onebtn = one;
        btns.character_twobtn = two;
        btns.robotTransform = hud.TransformationButtons.Concat(hud.BackButtons).ToList();
        btns.King = Picture(Color.FromHex("#E8B33A"), Color.FromHex("#C8332B"));
        btns.Queen = Picture(Color.FromHex("#F2EEF4"), Color.FromHex("#E0459A"));
        btns.Lionattack = Picture(Color.FromHex("#E3A83B"), ClawColor);
        btns.tigerattack = Picture(Color.FromHex("#F08A24"), ClawColor);
        btns.Lionroar = Picture(Color.FromHex("#E3A83B"), RoarColor);
        btns.tigerroar = Picture(Color.FromHex("#F08A24"), RoarColor);
        btns.tigerattackBtn = (robot == 0 ? lionClaw : tigerClaw).GameObject;
        btns.tigerroarBtn = (robot == 0 ? lionRoar : tigerRoar).GameObject;
        return btns;
    }

    private static GameObject Group(Transform canvas, string name, TigerController beast, out Button claw, out Button roar)
    {
        var group = UiFactory.CreateRect(canvas, name).Stretch().GameObject;
        // One size, corner to corner across the attack side's frame (see the beast power badge), so it holds them with no empty half.
        claw = LevelHud.ActionButton(group.Transform, ClawButtonName, "CLAW", new Vector2(200f, 40f), GameInput.Action(GameActions.Attack1), ClawColor, AttackSize);
        roar = LevelHud.ActionButton(group.Transform, RoarButtonName, "ROAR", new Vector2(40f, 190f), GameInput.Action(GameActions.Attack2), RoarColor, AttackSize);
        claw.OnClick.AddListener(beast.Attack_1);
        roar.OnClick.AddListener(beast.Attack_2_roar);
        beast.attackbtn = [claw, roar];
        group.SetActive(false);
        return group;
    }

    // A soft two-tone disc face; the button's own colour tints it.
    private static Texture2D Picture(Color top, Color bottom) => TextureFactory.Gradient(4, 32, top, bottom);
}
