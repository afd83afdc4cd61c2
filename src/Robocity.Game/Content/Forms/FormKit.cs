using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// What the form templates share within one engine: one material per colour (so renderers of a
/// colour batch together) and one animator controller per kind of form (built on first use, then
/// given to every instance).
/// Pitfalls: the kit lives as long as its engine and is never shared between engines, so a test
/// that tints a shared material cannot leak into another test. Code that wants to change the look
/// of one instance must use <see cref="MeshRenderer.Material"/> (a copy), not the shared one.
/// </summary>
public sealed class FormKit
{
    private readonly Dictionary<(Color Color, Color Emission, bool Transparent), Material> _materials = new();
    private readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);

    private FormKit()
    {
    }

    /// <summary>The kit of the engine running on this thread.</summary>
    public static FormKit Current => For(GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread."));

    /// <summary>The kit of <paramref name="engine"/>, made and registered as its service on first use.</summary>
    public static FormKit For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var kit = engine.GetService<FormKit>();
        if (kit is null) engine.SetService(kit = new FormKit());
        return kit;
    }

    /// <summary>Materials handed out so far (one per distinct colour).</summary>
    public int MaterialCount => _materials.Count;

    /// <summary>The lit material of that colour.</summary>
    public Material Solid(Color color) => Get(color, Color.Black, false);

    /// <summary>An unlit, glowing material (eyes, lights, effects).</summary>
    public Material Glow(Color color) => Get(color, color, false);

    /// <summary>A glowing material blended by <paramref name="alpha"/> (auras, flashes).</summary>
    public Material GlowTransparent(Color color, float alpha) => Get(color.WithAlpha(alpha), color, true);

    /// <summary>The controller of that key, built by <paramref name="build"/> the first time it is asked for.</summary>
    public AnimatorController Controller(string key, Func<AnimatorController> build)
    {
        if (!_controllers.TryGetValue(key, out var controller))
        {
            controller = build();
            _controllers[key] = controller;
        }
        return controller;
    }

    private Material Get(Color color, Color emission, bool transparent)
    {
        var key = (color, emission, transparent);
        if (_materials.TryGetValue(key, out var m)) return m;
        m = new Material(transparent ? "FormGlass" : emission == Color.Black ? "FormSolid" : "FormGlow")
        {
            Color = color,
            EmissionColor = emission,
            Transparent = transparent,
        };
        _materials[key] = m;
        return m;
    }
}
