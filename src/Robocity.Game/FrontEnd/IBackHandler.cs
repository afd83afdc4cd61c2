namespace Robocity.Game.FrontEnd;

/// <summary>A screen that takes the back key for itself (closing a dialog, returning to the previous panel) before it means "quit".</summary>
public interface IBackHandler
{
    /// <summary>True when the key was used here.</summary>
    bool HandleBack();
}
