using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>An information pop-up: hides its object 5 s after each enabling.</summary>
public sealed class enablefalseinfo : Behaviour
{
    public const float Delay = 5f;

    // A hide still pending from an earlier showing would cut this one short.
    protected override void OnEnable()
    {
        CancelInvoke(nameof(hide));
        Invoke(nameof(hide), Delay);
    }

    public void hide() => GameObject.SetActive(false);
}
