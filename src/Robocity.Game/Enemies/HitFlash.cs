using Robocity.Engine;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Enemies;

/// <summary>
/// Makes a struck object glow for a moment. Each renderer below the object gets its own material
/// copy on the first flash (so other objects sharing the material stay dark); later flashes reuse it.
/// </summary>
public sealed class HitFlash : Behaviour
{
    private readonly List<(Material Material, Color Emission)> _lit = new();
    private bool _collected;

    /// <summary>Colour added while the flash lasts.</summary>
    public Color flashColor = new(1f, 0.95f, 0.8f);

    /// <summary>Seconds the glow lasts.</summary>
    public float duration = 0.12f;

    public void Flash()
    {
        if (!_collected) Collect();
        foreach (var (m, _) in _lit) m.EmissionColor = flashColor;
        CancelInvoke(nameof(EndFlash));
        Invoke(nameof(EndFlash), duration);
    }

    public void EndFlash()
    {
        foreach (var (m, e) in _lit) m.EmissionColor = e;
    }

    private void Collect()
    {
        _collected = true;
        foreach (var r in GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (r.SharedMaterial is null) continue;
            var m = r.Material;
            _lit.Add((m, m.EmissionColor));
        }
    }
}
