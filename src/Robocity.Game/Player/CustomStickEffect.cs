using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Enemies;

namespace Robocity.Game.Player;

/// <summary>
/// An enemy's stomp (an animation event calls <see cref="Stickeffect"/>): shows the shock wave for
/// two seconds and hurts the player once for every "Player" collider within the stomp radius.
/// </summary>
public sealed class CustomStickEffect : Behaviour
{
    private readonly List<Collider> _found = new();

    /// <summary>The shock-wave look.</summary>
    public GameObject? _stickeffect;

    public void Stickeffect()
    {
        _stickeffect?.SetActive(true);
        Invoke(nameof(Falsestick), 2f);
        Physics.OverlapSphere(Transform.Position, DamageAmounts.StompRadius, _found);
        foreach (var c in _found)
            if (c.CompareTag(ObjectTags.Player)) CombatLinks.HurtPlayer(this, DamageAmounts.EnemyStomp);
        _found.Clear();
    }

    public void Falsestick() => _stickeffect?.SetActive(false);
}
