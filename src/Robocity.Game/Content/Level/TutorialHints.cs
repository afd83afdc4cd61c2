using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Level;

/// <summary>The tutorial's line of advice for the checkpoint the player is heading to.</summary>
public sealed class TutorialHints : Behaviour
{
    private static readonly string[] Hints =
    [
        "Walk into the ring of light ahead: W A S D, the on-screen stick or the left stick.",
        "Fight on the way: J, K, L and U attack, Space fires the gun. Reach the next ring.",
        "Transform! Press 1 for the beast, 2 for the car, 3 for the dragon — then reach the last ring.",
    ];

    public CheckpointController controller = null!;
    public Text text = null!;
    private int _shown = -1;

    protected override void Update()
    {
        int id = controller.CheckpointId;
        if (id == _shown) return;
        _shown = id;
        text.Content = id < Hints.Length ? Hints[id] : "Tutorial done: now destroy the invaders. The red marks on the map lead to them.";
    }
}
