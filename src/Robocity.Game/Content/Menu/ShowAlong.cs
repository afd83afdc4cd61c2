using Robocity.Engine;

namespace Robocity.Game.Content.Menu;

/// <summary>Shows a scenery object (a 3D stage, a camera) exactly while the panel that carries this is shown.</summary>
public sealed class ShowAlong : Behaviour
{
    public GameObject? Target;

    protected override void OnEnable() => Target?.SetActive(true);

    protected override void OnDisable()
    {
        if (Target) Target!.SetActive(false);
    }
}
