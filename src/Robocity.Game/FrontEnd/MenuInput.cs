using Robocity.Engine.Input;

namespace Robocity.Game.FrontEnd;

/// <summary>The menu controls a player uses to move between, press and leave on-screen controls.</summary>
public static class MenuInput
{
    public static bool Back(InputState input)
        => input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.JoystickButton1);

    public static bool Confirm(InputState input)
        => input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.JoystickButton0);

    /// <summary>The direction pressed this frame (x right, y down, in screen terms), or zero.</summary>
    public static (int X, int Y) Step(InputState input)
    {
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetKeyDown(KeyCode.JoystickDpadUp)) return (0, -1);
        if (input.GetKeyDown(KeyCode.DownArrow) || input.GetKeyDown(KeyCode.JoystickDpadDown)) return (0, 1);
        if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.JoystickDpadLeft)) return (-1, 0);
        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.JoystickDpadRight)) return (1, 0);
        return (0, 0);
    }

    /// <summary>+1 for Tab, -1 for Shift+Tab, else 0.</summary>
    public static int Cycle(InputState input)
    {
        if (!input.GetKeyDown(KeyCode.Tab)) return 0;
        return input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift) ? -1 : 1;
    }
}
