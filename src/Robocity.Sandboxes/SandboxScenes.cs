using Robocity.Engine;
using Robocity.Engine.Scenes;

namespace Robocity.Sandboxes;

/// <summary>
/// Scenes for looking at the engine, the kits and the forms by hand. No screen of the game leads
/// there; they are reached only by name (the command line's --scene).
/// </summary>
public static class SandboxScenes
{
    /// <summary>Adds every sandbox after the game's scenes of an engine.</summary>
    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var definition in Definitions()) engine.Scenes.Register(definition);
    }

    private static SceneDefinition[] Definitions() =>
    [
        EngineSandbox.Definition(),
        TouchInput.TouchAndAdsSandbox.Definition(),
        Forms.FormsSandbox.Definition(),
        Weapons.WeaponSandbox.Definition(),
        Traffic.TrafficSandbox.Definition(),
        Vehicles.DriveSandbox.Definition(),
    ];
}
