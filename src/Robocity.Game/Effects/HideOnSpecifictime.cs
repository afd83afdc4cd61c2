using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>Hides its object a set time after each enabling.</summary>
public sealed class HideOnSpecifictime : Behaviour
{
    /// <summary>Seconds of game time.</summary>
    public float time;

    // A hide still pending from an earlier showing would cut this one short.
    protected override void OnEnable()
    {
        CancelInvoke(nameof(DelayHide));
        Invoke(nameof(DelayHide), time);
    }

    public void DelayHide() => GameObject.SetActive(false);
}
