using Robocity.Engine;
using Robocity.Game.Play;

namespace Robocity.Game.Player;

/// <summary>
/// The car form's twin gun and its end: each volley leaves both muzzles with a flash; when the
/// player's health is gone the car turns into its wreck.
/// The death hides the active form before any frame of the car can see the health at 0, so the
/// check also runs once as the car is hidden.
/// </summary>
public sealed class PlayerCarController : Behaviour
{
    public Prefab player_Bullet = null!;
    public Prefab bulletEffect = null!;

    /// <summary>The two muzzles.</summary>
    public List<Transform> bullets_spawnPoints = new();

    /// <summary>Kept for the editor; not read.</summary>
    public bool isFire;

    public Prefab deadPlayer = null!;

    private bool _wrecked;

    /// <summary>The fire button's call; its argument is not used.</summary>
    public void FireBullet(int val) => Firing();

    public void Firing()
    {
        foreach (var muzzle in bullets_spawnPoints)
        {
            if (muzzle is null) continue;
            if (player_Bullet is not null) Instantiate(player_Bullet, muzzle.Position, muzzle.Rotation);
            if (bulletEffect is not null) Destroy(Instantiate(bulletEffect, muzzle.Position, muzzle.Rotation), 1f);
        }
    }

    protected override void Update() => CheckHealth();

    protected override void OnDisable() => CheckHealth();

    private void CheckHealth()
    {
        if (_wrecked) return;
        var gm = GameManager.instance;
        if (gm is null || !gm || gm.playerHealth > 0f) return;
        _wrecked = true;
        if (deadPlayer is not null) Instantiate(deadPlayer, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }
}
