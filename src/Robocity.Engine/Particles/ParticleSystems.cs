namespace Robocity.Engine.Particles;

/// <summary>
/// Steps every enabled particle system after Update, in game time, and runs stop actions of the
/// systems that finished. <see cref="Systems"/> is what the renderer draws.
/// </summary>
public sealed class ParticleSystems : EngineSystem
{
    private readonly GameEngine _engine;
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<ParticleSystem> _finished = new();

    private readonly Dictionary<string, ParticlePreset> _presets = new(ParticlePresets.Defaults, StringComparer.Ordinal);

    public ParticleSystems(GameEngine engine) => _engine = engine;

    /// <summary>The ready-made effects of this engine by name: the built-in defaults unless a game tuned them.</summary>
    public IReadOnlyDictionary<string, ParticlePreset> Presets => _presets;

    /// <exception cref="KeyNotFoundException">There is no preset of that name.</exception>
    public ParticlePreset Preset(string name)
        => _presets.TryGetValue(name, out var preset) ? preset : throw new KeyNotFoundException($"There is no particle preset '{name}'.");

    /// <summary>Replaces a preset of this engine (a game's tuned values).</summary>
    public void SetPreset(string name, ParticlePreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        _presets[name] = preset;
    }

    /// <summary>Enabled particle systems on active objects, in no particular order.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>Live particles over all systems.</summary>
    public int ParticleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _systems.Count; i++) n += _systems[i].ParticleCount;
            return n;
        }
    }

    internal void Register(ParticleSystem system)
    {
        if (system.RegistryIndex >= 0) return;
        system.RegistryIndex = _systems.Count;
        _systems.Add(system);
    }

    internal void Unregister(ParticleSystem system)
    {
        int i = system.RegistryIndex;
        if (i < 0) return;
        int last = _systems.Count - 1;
        var moved = _systems[last];
        _systems[i] = moved;
        moved.RegistryIndex = i;
        _systems.RemoveAt(last);
        system.RegistryIndex = -1;
    }

    public override void AfterUpdate()
    {
        var time = _engine.Time;
        float scaled = time.DeltaTime;
        float unscaled = time.UnscaledDeltaTime;
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s.Step(s.UseUnscaledTime ? unscaled : scaled)) _finished.Add(s);
        }
        // Stop actions change activation, which edits the list above, so they run after the walk.
        for (int i = 0; i < _finished.Count; i++)
        {
            var s = _finished[i];
            if (s.IsDestroyed) continue;
            switch (s.StopAction)
            {
                case ParticleStopAction.Disable: s.GameObject.SetActive(false); break;
                case ParticleStopAction.Destroy: EngineObject.Destroy(s.GameObject); break;
            }
        }
        _finished.Clear();
    }
}
