using Robocity.Engine;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// Marks the control keyboard and pad focus lands on first when its page opens (a page's main
/// action, such as "Next", rather than whatever control reads first).
/// </summary>
public sealed class DefaultFocus : Behaviour
{
}
