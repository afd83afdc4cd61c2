using Robocity.Engine;

namespace Robocity.Game.Player;

/// <summary>
/// Cycles the weapons held as children of its object: a request moves to the next one, back to the
/// first after the last. The last eleven children are never selected (they stay hidden), so with
/// twelve or fewer children the first one stays.
/// </summary>
public sealed class weaponswitch : Behaviour
{
    public int selectedweapon;

    /// <summary>A switch is pending.</summary>
    public bool tru;

    protected override void Start() => Select();

    protected override void Update()
    {
        if (!tru) return;
        int previous = selectedweapon;
        if (selectedweapon < Transform.ChildCount - 12) selectedweapon++;
        else selectedweapon = 0;
        tru = false;
        if (previous != selectedweapon) Select();
    }

    public void SwitchWeapon() => tru = true;

    private void Select()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetActive(i == selectedweapon);
    }
}
