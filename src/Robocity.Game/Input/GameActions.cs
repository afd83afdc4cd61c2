using Robocity.Engine.Input;

namespace Robocity.Game.Input;

/// <summary>
/// Every control of the game, by the name its bindings use in the input file. The map holds one
/// action per name; readers keep the <see cref="InputAction"/> they get from <see cref="InputMap.Get"/>.
/// </summary>
public static class GameActions
{
    public const string Move = "move";
    public const string Look = "look";
    public const string Run = "run";
    public const string Jump = "jump";
    public const string Attack1 = "attack1";
    public const string Attack2 = "attack2";
    public const string Attack3 = "attack3";
    public const string Attack4 = "attack4";
    public const string Fire = "fire";
    public const string Transform1 = "transform1";
    public const string Transform2 = "transform2";
    public const string Transform3 = "transform3";
    public const string Pause = "pause";
    public const string Confirm = "confirm";
    public const string Back = "back";
    public const string Restart = "restart";
    public const string Menu = "menu";
    public const string Next = "next";

    // The forms' own controls.
    public const string Gas = "gas";
    public const string Brake = "brake";
    public const string Handbrake = "handbrake";
    /// <summary>The dragon takes off.</summary>
    public const string Fly = "fly";

    /// <summary>Held to climb and to dive in flight.</summary>
    public const string Climb = "climb";
    public const string Dive = "dive";

    /// <summary>Held to raise and lower the flyer's engine force.</summary>
    public const string EngineUp = "engineUp";
    public const string EngineDown = "engineDown";
    public const string BreatheFire = "breatheFire";
    public const string Nitro = "nitro";

    /// <summary>The car's weapon rack moves to its next weapon.</summary>
    public const string SwitchWeapon = "switchWeapon";

    /// <summary>The car fires its rack: apart from the robot's gun, since the pad's right trigger is the car's gas.</summary>
    public const string CarFire = "carFire";

    /// <summary>From the Arena's result panel to the city's levels.</summary>
    public const string ToCity = "toCity";

    /// <summary>The attacks by number (1 to 4 at indices 0 to 3).</summary>
    public static IReadOnlyList<string> Attacks { get; } = [Attack1, Attack2, Attack3, Attack4];

    /// <summary>The transformations by slot (beast, car, dragon).</summary>
    public static IReadOnlyList<string> Transforms { get; } = [Transform1, Transform2, Transform3];

    /// <summary>Names and kinds, in the order the map lists them.</summary>
    public static IReadOnlyList<(string Name, ActionKind Kind)> All { get; } =
    [
        (Move, ActionKind.Vector), (Look, ActionKind.Vector), (Run, ActionKind.Button), (Jump, ActionKind.Button),
        (Attack1, ActionKind.Button), (Attack2, ActionKind.Button), (Attack3, ActionKind.Button), (Attack4, ActionKind.Button),
        (Fire, ActionKind.Button),
        (Transform1, ActionKind.Button), (Transform2, ActionKind.Button), (Transform3, ActionKind.Button),
        (Pause, ActionKind.Button), (Confirm, ActionKind.Button), (Back, ActionKind.Button),
        (Restart, ActionKind.Button), (Menu, ActionKind.Button), (Next, ActionKind.Button),
        (Gas, ActionKind.Axis), (Brake, ActionKind.Axis), (Handbrake, ActionKind.Button),
        (Fly, ActionKind.Button), (Climb, ActionKind.Button), (Dive, ActionKind.Button),
        (EngineUp, ActionKind.Button), (EngineDown, ActionKind.Button),
        (BreatheFire, ActionKind.Button), (Nitro, ActionKind.Button), (SwitchWeapon, ActionKind.Button), (CarFire, ActionKind.Button),
        (ToCity, ActionKind.Button),
    ];

    /// <summary>Declares every action on the map and names the movement axes the packages read.</summary>
    public static void Declare(InputMap map)
    {
        foreach (var (name, kind) in All) map.Add(name, kind);
        var move = map.Get(Move);
        map.NameAxis("Horizontal", move, 0);
        map.NameAxis("Vertical", move, 1);
    }
}
