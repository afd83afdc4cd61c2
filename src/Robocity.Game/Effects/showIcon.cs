using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>
/// A HUD icon that shows its two companions with it and takes them away with it, by itself after
/// 15 s or earlier when anything hides the icon.
/// </summary>
public sealed class showIcon : Behaviour
{
    public const float ShownSeconds = 15f;

    public GameObject powerhitter = null!;
    public GameObject filler = null!;

    protected override void OnEnable()
    {
        powerhitter.SetActive(true);
        filler.SetActive(true);
        Invoke(nameof(OnDisable), ShownSeconds);
    }

    /// <summary>Hides the icon and its companions; also the scheduled end of the showing.</summary>
    protected override void OnDisable()
    {
        // Once the icon is hidden its showing is over: a pending end must not reach into a later showing,
        // nor hide companions that something else has shown since.
        CancelInvoke(nameof(OnDisable));
        GameObject.SetActive(false);
        powerhitter.SetActive(false);
        filler.SetActive(false);
    }
}
