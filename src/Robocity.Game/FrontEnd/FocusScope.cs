using Robocity.Engine;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// Marks a dialog: while it is shown, keyboard and pad focus stays among its controls, and the back
/// key runs its <see cref="Cancel"/> (the dialog's "no" or "close").
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>What the back key does while this dialog is on top; null leaves the key to the screen.</summary>
    public Action? Cancel { get; set; }

    protected override void OnEnable()
    {
        Stack(Engine).Add(this);
        Engine.Ui.EnterKeyScope(Transform);
    }

    protected override void OnDisable()
    {
        Stack(Engine).Remove(this);
        Engine.Ui.LeaveKeyScope(Transform);
    }

    /// <summary>
    /// Something in front of every dialog of the game owns the keys (a full-screen video): the menus
    /// beneath leave the keys alone.
    /// </summary>
    public static bool KeysTakenInFront(GameEngine engine)
        => engine.Ui.KeyScope is { } front && front != Top(engine)?.Transform;

    /// <summary>The dialog shown last that is still shown, or null.</summary>
    public static FocusScope? Top(GameEngine engine)
    {
        var stack = Stack(engine);
        return stack.Count == 0 ? null : stack[^1];
    }

    private static List<FocusScope> Stack(GameEngine engine)
    {
        var stack = engine.GetService<List<FocusScope>>();
        if (stack is null)
        {
            stack = new List<FocusScope>();
            engine.SetService(stack);
        }
        return stack;
    }
}
