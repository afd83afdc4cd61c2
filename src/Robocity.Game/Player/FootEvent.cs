using Robocity.Engine;

namespace Robocity.Game.Player;

/// <summary>Receives the walk clips' foot events, which need no answer.</summary>
public sealed class FootEvent : Behaviour
{
    public void RightFoot()
    {
    }

    public void LeftFoot()
    {
    }
}
