using System.Numerics;
using Robocity.Engine;

namespace Robocity.Kits.Weapons;

/// <summary>
/// Holds several weapons and knows which one is current. <see cref="LaunchWeapon"/> asks the current weapon for
/// one shot; the weapon's fire rate, ammunition and reload decide whether one leaves. Weapons on objects of their
/// own are shown only while current (when <see cref="ShowOnlyCurrent"/>).
/// </summary>
public sealed class WeaponController : Behaviour
{
    private int _current;

    /// <summary>The weapons, in switching order; filled from the children (inactive ones too) when left empty.</summary>
    public List<Weapon> Weapons { get; } = new();

    /// <summary>Who the projectiles of every weapon belong to; see <see cref="Weapon.ResolveOwner"/> when unset.</summary>
    public GameObject? Owner { get; set; }

    /// <summary>Deactivate the objects of the weapons that are not current (never the controller's own object).</summary>
    public bool ShowOnlyCurrent { get; set; } = true;

    /// <summary>The weapon fired by <see cref="LaunchWeapon"/>, in [0, weapon count).</summary>
    public int CurrentIndex => _current;

    /// <summary>The current weapon; null when there is none.</summary>
    public Weapon? Current => _current >= 0 && _current < Weapons.Count ? Weapons[_current] : null;

    /// <summary>After the current weapon changed.</summary>
    public event Action<WeaponController>? OnSwitched;

    /// <summary>Fires the current weapon once if it can. Returns whether a shot left.</summary>
    public bool LaunchWeapon()
    {
        var weapon = Current;
        return weapon != null && weapon.TryLaunch();
    }

    /// <summary>Makes the weapon at <paramref name="index"/> current; an index out of range is logged and ignored.</summary>
    public void SwitchWeapon(int index)
    {
        if (index < 0 || index >= Weapons.Count)
        {
            Log.Warning($"WeaponController '{Name}': no weapon {index} (it holds {Weapons.Count}).");
            return;
        }
        if (index == _current) return;
        _current = index;
        ApplyVisibility();
        OnSwitched?.Invoke(this);
    }

    public void NextWeapon()
    {
        if (Weapons.Count > 1) SwitchWeapon((_current + 1) % Weapons.Count);
    }

    public void PreviousWeapon()
    {
        if (Weapons.Count > 1) SwitchWeapon((_current + Weapons.Count - 1) % Weapons.Count);
    }

    /// <summary>Starts a reload of the current weapon. Returns whether one started.</summary>
    public bool Reload()
    {
        var weapon = Current;
        return weapon != null && weapon.Reload();
    }

    /// <summary>Adds a weapon at the end of the list and returns its index.</summary>
    public int AddWeapon(Weapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        if (!Weapons.Contains(weapon)) Weapons.Add(weapon);
        weapon.Controller = this;
        ApplyVisibility();
        return Weapons.IndexOf(weapon);
    }

    protected override void Awake()
    {
        if (Weapons.Count == 0) GameObject.GetComponentsInChildren(Weapons, includeInactive: true);
        for (int i = Weapons.Count - 1; i >= 0; i--)
        {
            if (Weapons[i] == null) Weapons.RemoveAt(i);
            else Weapons[i].Controller = this;
        }
        if (_current >= Weapons.Count) _current = 0;
        ApplyVisibility();
    }

    private void ApplyVisibility()
    {
        if (!ShowOnlyCurrent) return;
        for (int i = 0; i < Weapons.Count; i++)
        {
            var go = Weapons[i].GameObject;
            if (!ReferenceEquals(go, GameObject) && !Transform.IsChildOf(go.Transform)) go.SetActive(i == _current);
        }
    }
}
