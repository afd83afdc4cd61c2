/*
 * Looks up the stored robot index once at start and uses it in two separate material lists, so
 * both must follow the same robot order; each form is checked and painted independently.
 */
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Game.Play;

namespace Robocity.Game.Player;

/// <summary>Paints the dragon and the car, shared by every robot, in the selected robot's materials when the scene starts.</summary>
public sealed class TransformationTextures : Behaviour
{
    public List<GameObject> dragonBody = new();
    public List<Material> _dragontexture = new();
    public List<GameObject> carbody = new();
    public List<Material> _carbodytexture = new();
    public int vIndex;

    protected override void Start()
    {
        vIndex = Prefs.GetInt(PrefKeys.VehicleIndex);
        Paint(dragonBody, _dragontexture, "dragon");
        Paint(carbody, _carbodytexture, "car");
    }

    private void Paint(List<GameObject> parts, List<Material> materials, string form)
    {
        // With 3 materials, indexes 0 to 2 pass; 3 or -1 skips this form only, and the other is
        // still tried.
        if (vIndex < 0 || vIndex >= materials.Count)
        {
            Log.Warning($"TransformationTextures: no {form} material for robot {vIndex}; the {form} keeps its colours.");
            return;
        }
        var material = materials[vIndex];
        foreach (var part in parts)
        {
            // Empty slots are skipped so the remaining parts still get the material.
            if (part == null) continue;
            foreach (var r in part.GetComponents<MeshRenderer>()) r.SharedMaterial = material;
        }
    }
}
