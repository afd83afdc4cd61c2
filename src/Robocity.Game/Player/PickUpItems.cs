using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Settings;

namespace Robocity.Game.Player;

/// <summary>
/// A coin or diamond (or both): the player's touch pays it and hides it, and it comes back 10 s later.
/// A form with several "Player" colliders collects it once: <see cref="enter"/> is set on collection.
/// </summary>
public sealed class PickUpItems : Behaviour
{
    public const float ReturnSeconds = 10f;

    /// <summary>A coin: 10 level points and 20 coins.</summary>
    public bool stars;

    /// <summary>A diamond: one diamond.</summary>
    public bool diamonds;

    public bool enter;
    public GameObject? effect;

    protected override void OnEnable() => enter = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ObjectTags.Player)) return;
        Collect();
    }

    internal void Collect()
    {
        if (enter) return;
        var ui = Engine.Singletons.Get<UIManager>();
        var store = Engine.Singletons.Get<playerPreferenceManagerScript>();
        bool collected = false;
        if (stars)
        {
            ShowEffect();
            if (ui is not null)
            {
                ui._stars?.SetActive(true);
                ui.AddToReward(10);
            }
            store?.SetTotalGolds(10);
            collected = true;
        }
        if (diamonds)
        {
            ShowEffect();
            ui?._diamonds?.SetActive(true);
            store?.SetTotalDiamond(1);
            ui?.UpdateDiamond();
            collected = true;
        }
        if (!collected) return;
        enter = true;
        Hide();
    }

    private void ShowEffect()
    {
        if (effect is null) return;
        effect.Transform.Position = Transform.Position;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    private void Hide()
    {
        GameObject.SetActive(false);
        Invoke(nameof(ActivateAgain), ReturnSeconds);
    }

    public void ActivateAgain() => GameObject.SetActive(true);
}
