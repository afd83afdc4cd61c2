using Robocity.Engine;

namespace Robocity.Game.Tests.Reliability;

/// <summary>
/// Plays a run through the device input only, as a player would: it is called before every frame
/// and sets keys, pointer, pad and sticks on the engine's input. The random monkey is one driver;
/// an autoplay bot is another, run by <see cref="RecordedRun"/> the same way.
/// </summary>
internal interface IInputDriver
{
    /// <summary>Number of actions (presses, clicks, moves) started so far.</summary>
    int Actions { get; }

    void BeforeFrame(GameEngine engine);
}
