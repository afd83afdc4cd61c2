using System.Collections.Concurrent;

namespace Robocity.Engine.Audio;

/// <summary>
/// The game's sounds, made by the synthesiser on first request and kept. Each sound has its own
/// seed, so a clip is the same whichever order sounds are asked for in, and the cache can be
/// shared by every engine of the process (<see cref="Shared"/>). Thread-safe: a sound asked for
/// while another thread makes it waits for that one instead of making it twice.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank());

    private readonly Dictionary<string, Lazy<AudioClip?>> _clips = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    public SoundBank(int sampleRate = 44100) => SampleRate = sampleRate;

    /// <summary>One bank for the whole process; clips are immutable, so sharing is safe.</summary>
    public static SoundBank Shared => SharedBank.Value;

    public int SampleRate { get; }

    /// <summary>Where the music loops are kept between runs (null: made every run). Set before the first sound is asked for.</summary>
    public SoundCache? Cache { get; set; }

    /// <summary>Names this bank can make.</summary>
    public static IReadOnlyList<string> Names => SoundNames.All;

    /// <summary>The named sound, made now if it was not yet; null for an unknown name.</summary>
    public AudioClip? Get(string name)
    {
        Lazy<AudioClip?>? entry;
        lock (_lock)
        {
            if (!_clips.TryGetValue(name, out entry))
            {
                if (!Contains(name)) return null;
                entry = Entry(name);
                _clips[name] = entry;
            }
        }
        return entry.Value;
    }

    // Apart from Get: a lambda capturing the name there would allocate its closure at every call.
    private Lazy<AudioClip?> Entry(string name) => new(() => Make(name), LazyThreadSafetyMode.ExecutionAndPublication);

    public bool Contains(string name) => Known.Contains(name);

    private static readonly HashSet<string> Known = new(SoundNames.All, StringComparer.Ordinal);

    /// <summary>Makes every sound now (spread over the cores) so nothing is generated mid-game.</summary>
    public void WarmUp() => WarmUp(Environment.ProcessorCount);

    private void WarmUp(int workers)
        => Parallel.ForEach(Partitioner.Create(LongestFirst, EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = workers }, n => Get(n));

    // The music loops take many times longer than any effect and the menu asks for its loop first: started
    // first, and one at a time per worker, they finish about when the effects do instead of after them.
    private static readonly string[] LongestFirst =
        [SoundNames.MenuMusic, SoundNames.LevelMusic, .. SoundNames.All.Where(n => n is not SoundNames.MenuMusic and not SoundNames.LevelMusic)];

    /// <summary>
    /// Makes every sound on worker threads and returns at once, so start-up does not wait for the
    /// synthesiser; whatever is asked for before it is done is made (or waited for) on request.
    /// Asked again, it returns the warm-up already under way.
    /// </summary>
    public Task WarmUpInBackground()
    {
        // A few workers: the start that runs beside it needs the other cores.
        lock (_lock) return _warmUp ??= Task.Run(() => WarmUp(Math.Max(2, Environment.ProcessorCount / 4)));
    }

    private Task? _warmUp;

    /// <summary>Makes one sound on a worker thread and returns at once (a sound wanted soon, made beside other work).</summary>
    public Task PrepareInBackground(string name) => Task.Run(() => Get(name));

    private AudioClip? Make(string name)
    {
        // A stable per-name seed (string.GetHashCode is randomised per process).
        uint seed = 2166136261u;
        foreach (char c in name) seed = (seed ^ c) * 16777619u;
        var cache = name is SoundNames.MenuMusic or SoundNames.LevelMusic ? Cache : null;
        if (cache?.TryRead(name, SampleRate) is { } stored) return new AudioClip(name, stored, SampleRate, 1);
        var synth = new Synth(SampleRate, seed);
        float[]? samples = name switch
        {
            SoundNames.Footstep => EffectRecipes.Footstep(synth),
            SoundNames.Punch => EffectRecipes.Punch(synth),
            SoundNames.Kick => EffectRecipes.Kick(synth),
            SoundNames.Laser => EffectRecipes.Laser(synth),
            SoundNames.Gun => EffectRecipes.Gun(synth),
            SoundNames.Rocket => EffectRecipes.Rocket(synth),
            SoundNames.Explosion => EffectRecipes.Explosion(synth),
            SoundNames.Roar => EffectRecipes.Roar(synth),
            SoundNames.Engine => EffectRecipes.Engine(synth),
            SoundNames.Nitro => EffectRecipes.Nitro(synth),
            SoundNames.Click => EffectRecipes.Click(synth),
            SoundNames.Coin => EffectRecipes.Coin(synth),
            SoundNames.Horn => EffectRecipes.Horn(synth),
            SoundNames.Victory => StingerRecipes.Victory(synth),
            SoundNames.Defeat => StingerRecipes.Defeat(synth),
            SoundNames.VoiceYeah => StingerRecipes.Voice(synth, [300, 450, 700, 750], [2300, 2000, 1500, 1250], [170, 210, 230, 180], 0.42f, breath: 0.04f),
            SoundNames.VoiceGo => StingerRecipes.Voice(synth, [250, 500, 480, 420], [1800, 900, 820, 780], [230, 220, 190, 150], 0.36f, breath: 0.02f, burst: 0.025f),
            SoundNames.VoiceWow => StingerRecipes.Voice(synth, [320, 600, 760, 650, 330], [750, 1000, 1250, 1000, 720], [150, 200, 250, 220, 140], 0.55f, breath: 0.03f),
            SoundNames.VoiceHa => StingerRecipes.Voice(synth, [700, 760, 740], [1150, 1250, 1200], [240, 220, 180], 0.24f, breath: 0.3f),
            SoundNames.MenuMusic => MusicRecipes.Menu(synth),
            SoundNames.LevelMusic => MusicRecipes.Level(synth),
            _ => null,
        };
        if (samples is null) return null;
        cache?.Write(name, SampleRate, samples);
        return synth.ToClip(name, samples);
    }
}
