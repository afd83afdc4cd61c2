using Robocity.Engine;
using Robocity.Engine.Input;

namespace Robocity.Game.Content.Data;

/// <summary>
/// The game's editor data, read and validated as a whole before any scene is built. One set belongs
/// to one engine (scene builders reach it through <see cref="Of"/>), so engines side by side may
/// play different sets.
/// </summary>
public sealed class ContentSet
{
    public required LevelsFile Levels { get; init; }
    public required EnemiesFile Enemies { get; init; }
    public required RobotsFile Robots { get; init; }

    /// <summary>The damage contract's amounts by name (checked against <see cref="DamageContract"/>).</summary>
    public required IReadOnlyDictionary<string, float> Damage { get; init; }

    /// <summary>The default input bindings by action name (input.json).</summary>
    public required IReadOnlyDictionary<string, InputBinding[]> InputBindings { get; init; }

    /// <summary>The player-facing texts by <see cref="GameText"/> key (strings.json).</summary>
    public required IReadOnlyDictionary<string, string> Strings { get; init; }

    /// <summary>The ready-made effects by preset name (particles.json), as the engine takes them.</summary>
    public required IReadOnlyDictionary<string, ParticlePresetData> Particles { get; init; }

    /// <summary>The city's plan (city.json).</summary>
    public required CityFile City { get; init; }

    /// <summary>The front end's amounts and addresses (frontend.json).</summary>
    public required FrontEndFile FrontEnd { get; init; }

    /// <summary>The player forms' settings (forms.json).</summary>
    public required FormsFile Forms { get; init; }

    /// <summary>The consent screen, the ad manager, the video button and the simulated network (ads.json).</summary>
    public required AdsFile Ads { get; init; }

    /// <summary>The timed effects' delays and the moving scenery (effects.json).</summary>
    public required EffectsFile Effects { get; init; }

    /// <summary>The Arena world (arena.json).</summary>
    public required ArenaFile Arena { get; init; }

    /// <summary>Where each file came from, in <see cref="ContentFiles.All"/> order.</summary>
    public required IReadOnlyList<ContentSource> Sources { get; init; }

    /// <summary>The set the engine plays.</summary>
    public static ContentSet Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetService<ContentSet>()
            ?? throw new InvalidOperationException("The engine has no content set; create it with GameContent.CreateEngine.");
    }

    /// <summary>Gives an engine this set's effect looks.</summary>
    public void ApplyParticlePresets(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var (name, data) in Particles) engine.Particles.SetPreset(name, ParticlePresetConversion.ToPreset(data));
    }

    /// <summary>The kind a set names; sets are validated, so every name a set holds is found.</summary>
    public EnemyKindData Kind(string name) => Enemies.kinds[name];
}
