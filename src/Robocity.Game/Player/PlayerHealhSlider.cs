using Robocity.Engine;
using Robocity.Engine.UI;

namespace Robocity.Game.Player;

/// <summary>A health bar that starts at <see cref="healthValue"/>; the game manager drives its own bar, so only callers of <see cref="SetHealth"/> move this one.</summary>
public sealed class PlayerHealhSlider : Behaviour
{
    public float healthValue = 1000f;
    public Slider? healthSlider;

    protected override void Start()
    {
        if (healthSlider is not null) healthSlider.Value = healthValue;
    }

    public void SetHealth(float health)
    {
        if (healthSlider is not null) healthSlider.Value = health;
    }
}
