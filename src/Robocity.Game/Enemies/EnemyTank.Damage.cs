using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Enemies;

/// <summary>
/// A tank's health and death (its driving and firing live in the other part of this class).
/// A tank has no guard against a second lethal call: each one pays, blasts and counts again.
/// </summary>
public sealed partial class EnemyTank : Behaviour
{
    public float tankHealth = 300f;
    public WorldHealthBar? healthSlider;
    public int destroyPoints = 500;
    public Prefab? blast;
    public bool dead;

    /// <summary>Wreck look given to the tank's parts at death.</summary>
    public Material?[] tankMaterials = [];

    public Prefab? destroyedMesh;

    public void ReduceEnemyHealth(float damage)
    {
        tankHealth -= damage;
        if (healthSlider is not null) healthSlider.Value = tankHealth;
        if (tankHealth > 0f) return;
        CombatLinks.Reward(this, destroyPoints, CombatLinks.SpawnIndexOf(GameObject));
        if (blast is not null) Destroy(Instantiate(blast, Transform.Position, Transform.Rotation), 2f);
        dead = true;
        tankHealth = 0f;
        DestroyedMeshColor();
        MinimapMarkers.Remove(GameObject);
        if (destroyedMesh is not null) Instantiate(destroyedMesh, Transform.Position, Transform.Rotation);
        CombatLinks.CountEnemy(this, -1);
        Destroy(GameObject);
    }

    /// <summary>
    /// Gives the wreck materials to child 0, children 0 and 1 of child 1, and children 0 to 6 of
    /// children 2 to 5; parts a tank lacks are skipped.
    /// </summary>
    public void DestroyedMeshColor()
    {
        var t = Transform;
        Paint(Child(t, 0));
        var turret = Child(t, 1);
        Paint(Child(turret, 0));
        Paint(Child(turret, 1));
        for (int side = 2; side <= 5; side++)
        {
            var group = Child(t, side);
            for (int k = 0; k <= 6; k++) Paint(Child(group, k));
        }
    }

    private static Transform? Child(Transform? t, int i) => t is not null && i < t.ChildCount ? t.GetChild(i) : null;

    private void Paint(Transform? t)
    {
        var r = t?.GameObject.GetComponent<MeshRenderer>();
        if (r is not null && tankMaterials.Length > 0) r.SharedMaterials = tankMaterials;
    }
}
