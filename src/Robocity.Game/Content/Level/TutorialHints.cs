using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;
using Robocity.Game.Input;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Level;

/// <summary>The tutorial's line of advice for the checkpoint the player is heading to.</summary>
public sealed class TutorialHints : Behaviour
{
    private static readonly string[] Hints = [GameText.TutorialWalk, GameText.TutorialFight, GameText.TutorialTransform];

    public CheckpointController Controller = null!;
    public Text Text = null!;
    private int _shown = -1;

    protected override void Update()
    {
        int id = Controller.CheckpointId;
        if (id == _shown) return;
        _shown = id;
        Text.Content = KeyHintText.Fill(ContentSet.Of(Engine).Strings[id < Hints.Length ? Hints[id] : GameText.TutorialDone], Engine.Input.Map);
    }
}
