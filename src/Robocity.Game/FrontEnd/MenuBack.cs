using Robocity.Engine;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// What Esc means on a menu screen, before it means "quit": close the dialog on top, else go back
/// one panel (the screen says how, and whether there is a panel to go back to).
/// </summary>
public sealed class MenuBack : Behaviour, IBackHandler
{
    /// <summary>Goes back one panel; false on the screen's first panel.</summary>
    public Func<bool>? panelBack;

    public bool HandleBack()
    {
        if (FocusScope.Top(Engine) is { Cancel: { } cancel })
        {
            cancel();
            return true;
        }
        return panelBack is not null && panelBack();
    }
}
