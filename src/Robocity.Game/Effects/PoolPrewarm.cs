using Robocity.Engine;
using Robocity.Kits.Weapons;

namespace Robocity.Game.Effects;

/// <summary>
/// Builds parked copies of the templates a fight shows again and again (blasts, missiles, flashes) when its
/// level starts, so the first of each in play takes a copy instead of building one mid-fight.
/// </summary>
public sealed class PoolPrewarm : Behaviour
{
    /// <summary>Templates with how many copies each may be out at once.</summary>
    public List<(Prefab Template, int Copies)> templates = new();

    protected override void Start()
    {
        var pool = ObjectPool.For(Engine);
        foreach (var (template, copies) in templates)
            if (template is not null) pool.Prewarm(template, copies);
    }
}
