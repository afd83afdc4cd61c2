using System.Numerics;
using Robocity.Engine;

namespace Robocity.Kits.Weapons;

/// <summary>
/// What a projectile hands to the object it hits, through the by-name message <see cref="MessageName"/>
/// (receivers declare <c>ApplyDamage(DamagePack)</c>). Projectiles reuse their pack from hit to hit, so a
/// receiver keeps the values it needs, not the pack.
/// </summary>
public sealed class DamagePack
{
    /// <summary>The message by which hits are delivered.</summary>
    public const string MessageName = "ApplyDamage";

    public DamagePack()
    {
    }

    public DamagePack(int damage, GameObject? owner)
    {
        Damage = damage;
        Owner = owner;
    }

    /// <summary>Hit points to take away (a negative amount heals).</summary>
    public int Damage { get; set; }

    /// <summary>The object that fired; null when it is unknown or gone.</summary>
    public GameObject? Owner { get; set; }

    /// <summary>Sends this pack as "ApplyDamage" to every behaviour on <paramref name="target"/>; no receiver is required.</summary>
    public void DeliverTo(GameObject target) => target.SendMessage(MessageName, this);

    public override string ToString() => $"DamagePack({Damage} from {(Owner is null ? "nobody" : Owner.Name)})";
}
