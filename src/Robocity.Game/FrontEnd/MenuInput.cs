using Robocity.Engine.Input;
using Robocity.Game.Input;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// The menu's controls, read through the input map: "move" steps the focus (keys, d-pad or stick),
/// "confirm" presses, "back" leaves. Tab walks the controls in reading order, as on any desktop.
/// </summary>
public static class MenuInput
{
    private const float StickThreshold = 0.5f;

    public static bool Back(InputState input) => input.Map.Find(GameActions.Back) is { WentDown: true };

    public static bool Confirm(InputState input) => input.Map.Find(GameActions.Confirm) is { WentDown: true };

    /// <summary>The direction "move" points to now (x right, y down, in screen terms), or zero.</summary>
    public static (int X, int Y) Direction(InputState input)
    {
        if (input.Map.Find(GameActions.Move) is not { } move) return (0, 0);
        var v = move.Vector;
        if (MathF.Abs(v.X) < StickThreshold && MathF.Abs(v.Y) < StickThreshold) return (0, 0);
        return MathF.Abs(v.X) >= MathF.Abs(v.Y) ? (Math.Sign(v.X), 0) : (0, -Math.Sign(v.Y));
    }

    /// <summary>+1 for Tab, -1 for Shift+Tab, else 0.</summary>
    public static int Cycle(InputState input)
    {
        if (!input.GetKeyDown(KeyCode.Tab)) return 0;
        return input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift) ? -1 : 1;
    }
}
