using Robocity.Engine.UI;

namespace Robocity.Game.Ads;

/// <summary>The event a rewarded-video button fires after every granted reward; the screen binds the reward to it.</summary>
public sealed class CustomeEvent
{
    public UiEvent onActionComplete = new();
}
