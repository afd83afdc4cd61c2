/*
 * Plays clips through a real GameEngine whose sound goes to a NullAudioBackend, then checks which
 * voices sounded, how loud and for how long. A test makes its sources with Source, starts them,
 * and moves time on with Run or single Frame calls. Backend.Played is the history of starts and
 * keeps its entries after a sound ends, while Backend.Voices holds what the backend still has in
 * hand, paused voices included. xUnit builds a new instance of the class for each test, so the
 * engine and its history start afresh, and Dispose closes the engine afterwards.
 */
using System.Numerics;
using Robocity.Engine.Audio;

namespace Robocity.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { CaptureLog = true });
    /// <summary>
    /// Length in seconds is samples over rate: 1000 at 1000 Hz last 1 s, and the 250 of the short
    /// clip last 0.25 s.
    /// </summary>
    private readonly AudioClip _second = new("one-second", new float[1000], 1000);
    private readonly AudioClip _short = new("quarter", new float[250], 1000);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Looked up at each use and not kept, so a test that swaps the backend must take the old one
    /// into a local first.
    /// </summary>
    private NullAudioBackend Backend => _engine.Audio.Recorder!;

    private void Run(float seconds, float dt = 0.05f)
    {
        // Rounded because a float quotient can land just under a whole number: 0.35 s in steps of
        // 0.05 s must give 7 frames, where a bare cast could give 6.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) _engine.Frame(dt);
    }

    private AudioSource Source(string name = "speaker", bool playOnAwake = false)
    {
        var go = new GameObject(name);
        var s = go.AddComponent<AudioSource>();
        // Off unless asked for, so the starts a test counts come from its own Play calls.
        s.PlayOnAwake = playOnAwake;
        s.Clip = _second;
        return s;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void A_played_clip_sounds_for_its_length_divided_by_the_pitch(float pitch, float seconds)
    {
        var s = Source();
        s.Pitch = pitch;
        s.Play();
        _engine.Frame(0.05f);

        // One frame has already passed, so this stops 0.05 s short of the end and the next Run
        // goes 0.05 s beyond it. At pitch 2 the two checks fall at 0.45 s and 0.55 s around an end
        // at 0.5 s.
        Run(seconds - 0.1f);
        Assert.True(s.IsPlaying, "still playing just before the end");
        Run(0.1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, _engine.Audio.VoiceCount);
        Assert.Empty(Backend.Voices);
        var played = Assert.Single(Backend.Played);
        Assert.Equal(("one-second", 1f, pitch, false), (played.ClipName, played.Volume, played.Pitch, played.Loop));
    }

    [Fact]
    public void A_looping_source_plays_on_and_its_time_wraps()
    {
        var s = Source();
        s.Loop = true;
        s.Play();

        Run(2.5f);

        Assert.True(s.IsPlaying);
        // 2.5 s of a 1 s clip is two full laps and 0.5 s of the third. The single entry in Played
        // shows that the laps are one looping voice and not repeated starts.
        Assert.Equal(0.5f, s.Time, 3);
        Assert.True(Assert.Single(Backend.Played).Loop);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Empty(Backend.Voices);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_end_on_their_own()
    {
        var s = Source();
        s.Play();
        s.PlayOneShot(_short, 0.5f);
        _engine.Frame(0.05f);
        s.PlayOneShot(_short);
        s.PlayOneShot(_short);
        // One main voice and three one-shots; the first one-shot is only 0.05 s into its 0.25 s.
        Assert.Equal(4, Backend.Voices.Count);

        s.Play(); // restarting the main clip leaves the one-shots alone
        // The restart replaces the main voice, so the number sounding stays at 4 while the history
        // grows to 5 starts.
        Assert.Equal(4, Backend.Voices.Count);
        Assert.Equal(0.5f, Backend.Played[1].Volume);

        // Longer than the 0.25 s of the one-shots but well inside the restarted 1 s clip, so only
        // the main voice is left.
        Run(0.35f);
        Assert.Single(Backend.Voices);
        Assert.Equal("one-second", Backend.Voices.Values.Single().Clip.Name);
        Assert.Equal(5, Backend.Played.Count);
        Assert.Equal(3, Backend.CountPlayed("quarter"));
    }

    [Fact]
    public void Stop_also_ends_the_one_shots_and_a_one_shot_alone_counts_as_playing()
    {
        var s = Source();
        s.PlayOneShot(_second);
        Assert.True(s.IsPlaying);

        s.Stop();

        Assert.False(s.IsPlaying);
        Assert.Empty(Backend.Voices);
    }

    /// <summary>
    /// The rows cover how the factors combine: 0.8 × 0.5 gives 0.4, ignoring the listener takes its
    /// factor out so 0.8 stays 0.8 at listener volume 0, and mute gives 0 even then.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1f, false, false, 0.8f)]
    [InlineData(0.8f, 0.5f, false, false, 0.4f)]
    [InlineData(0.8f, 0f, false, false, 0f)]
    [InlineData(0.8f, 0f, false, true, 0.8f)]
    [InlineData(0.8f, 1f, true, false, 0f)]
    [InlineData(0.8f, 0f, true, true, 0f)]
    public void Effective_volume_is_own_volume_times_listener_volume_times_mute(float volume, float listener, bool mute, bool ignoreListener, float expected)
    {
        var s = Source();
        s.Loop = true;
        s.Play();
        int voice = Backend.Played[0].Voice;

        s.Volume = volume;
        s.Mute = mute;
        s.IgnoreListenerVolume = ignoreListener;
        _engine.Audio.ListenerVolume = listener;
        // A frame passes before the check, so this test does not require a listener change to
        // reach the voice at once, as the next test does for the source's own Volume and Mute.
        _engine.Frame(0.05f);

        Assert.Equal(expected, Backend.Voices[voice].Volume, 4);
        Assert.Equal(expected, _engine.Audio.EffectiveVolume(s), 4);
    }

    [Fact]
    public void Volume_and_mute_changes_reach_playing_one_shots_at_once()
    {
        var s = Source();
        s.PlayOneShot(_second, 0.5f);
        int voice = Backend.Played[0].Voice;

        // No frame runs between a change and its check. The one-shot's own scale has to survive
        // both changes: 0.6 × 0.5 gives 0.3, and unmuting must bring back the same 0.3.
        s.Volume = 0.6f;
        Assert.Equal(0.3f, Backend.Voices[voice].Volume, 4);
        s.Mute = true;
        Assert.Equal(0f, Backend.Voices[voice].Volume);
        s.Mute = false;
        Assert.Equal(0.3f, Backend.Voices[voice].Volume, 4);
    }

    [Fact]
    public void A_source_that_ignores_the_listener_is_heard_while_the_global_volume_is_zero()
    {
        // Set through the static AudioListener and read back from the engine below, which shows
        // that both reach the same setting.
        AudioListener.Volume = 0f;
        var music = Source("music");
        music.IgnoreListenerVolume = true;
        music.Volume = 0.3f;
        var sfx = Source("sfx");

        music.Play();
        sfx.Play();

        Assert.Equal(0f, _engine.Audio.ListenerVolume);
        Assert.Equal([0.3f, 0f], Backend.Played.Select(p => p.Volume));
    }

    [Fact]
    public void Play_on_awake_plays_whenever_the_source_is_enabled_and_disabling_stops_it()
    {
        var go = new GameObject("music");
        // Inactive while it is set up, so the sources first become enabled with their clips and
        // flags already in place.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = _second;
        s.Loop = true;
        var quiet = go.AddComponent<AudioSource>();
        quiet.Clip = _short;
        quiet.PlayOnAwake = false;

        go.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.False(quiet.IsPlaying);

        go.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Empty(Backend.Voices);

        go.SetActive(true);
        s.Enabled = false;
        s.Enabled = true;
        // Two activations of the object and one re-enabling of the component make three starts.
        Assert.Equal(3, Backend.CountPlayed("one-second"));
    }

    [Fact]
    public void Sources_keep_playing_in_real_time_when_the_time_scale_is_zero()
    {
        var s = Source();
        s.Play();
        // Scaled time stands still from here, yet the two runs of 0.5 s must still use up the 1 s
        // clip.
        _engine.Time.TimeScale = 0f;

        Run(0.5f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 3);
        Run(0.5f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Pause_holds_a_source_and_the_listener_pause_holds_all_but_the_exempt()
    {
        var s = Source("game");
        var menu = Source("menu");
        menu.IgnoreListenerPause = true;
        s.Play();
        menu.Play();
        Run(0.2f);

        s.Pause();
        Assert.False(s.IsPlaying);
        Run(0.5f);
        Assert.Equal(0.2f, s.Time, 3);
        // A paused source reports that it is not playing, but its voice stays in the backend,
        // marked as paused, so that it can go on from 0.2 s.
        Assert.True(Backend.Voices[Backend.Played[0].Voice].Paused);
        s.UnPause();
        Assert.True(s.IsPlaying);

        _engine.Audio.Paused = true;
        Run(0.2f);
        Assert.True(Backend.Voices[Backend.Played[0].Voice].Paused);
        Assert.False(Backend.Voices[Backend.Played[1].Voice].Paused);
        Assert.Equal(0.2f, s.Time, 3);
        // The exempt source ran through both pauses: 0.2 + 0.5 + 0.2 = 0.9 s, still short of its 1
        // s end. The other stayed at 0.2 s.
        Assert.Equal(0.9f, menu.Time, 3);
    }

    [Fact]
    public void Destroying_the_object_silences_its_sources()
    {
        var s = Source();
        s.Loop = true;
        s.Play();
        s.PlayOneShot(_short);

        EngineObject.Destroy(s.GameObject);
        _engine.Frame(0.05f);

        Assert.Empty(Backend.Voices);
        Assert.Equal(0, _engine.Audio.VoiceCount);
    }

    [Fact]
    public void Playing_without_a_clip_or_on_a_disabled_source_warns_and_plays_nothing()
    {
        var s = Source();
        s.Clip = null;
        s.Play();
        s.PlayOneShot(null);
        // The clip is put back before the source is disabled, so the last Play has only the
        // disabled state to be refused for.
        s.Clip = _second;
        s.Enabled = false;
        s.Play();

        Assert.Empty(Backend.Played);
        Assert.True(_engine.Log.Contains("has no clip"));
        Assert.True(_engine.Log.Contains("disabled audio source"));
    }

    [Fact]
    public void A_three_d_source_is_quieter_with_distance_from_the_listener()
    {
        var ears = new GameObject("camera").AddComponent<AudioListener>();
        var s = Source();
        s.SpatialBlend = 1f;
        s.Transform.Position = new Vector3(0, 0, 10);

        // At distance 10 the fully spatial volume is 0.1. Half blend mixes it with the flat
        // volume, 0.5 × 1 + 0.5 × 0.1 = 0.55, and at distance 0.5 there is no loss left to mix in.
        Assert.Equal(0.1f, _engine.Audio.EffectiveVolume(s), 4);
        s.SpatialBlend = 0.5f;
        Assert.Equal(0.55f, _engine.Audio.EffectiveVolume(s), 4);
        ears.Transform.Position = new Vector3(0, 0, 9.5f);
        Assert.Equal(1f, _engine.Audio.EffectiveVolume(s), 4);
    }

    [Fact]
    public void A_new_backend_takes_over_the_sounding_voices_and_the_old_one_is_released()
    {
        var s = Source();
        s.Loop = true;
        s.Volume = 0.5f;
        s.Play();
        var old = Backend;

        var next = new NullAudioBackend(_engine.Time);
        _engine.Audio.SetBackend(next);

        Assert.Empty(old.Voices);
        // The voice must arrive with its clip, volume and loop flag, and the Stop below must act
        // on the new backend.
        var voice = Assert.Single(next.Voices).Value;
        Assert.Equal(("one-second", 0.5f, true), (voice.Clip.Name, voice.Volume, voice.Loop));
        s.Stop();
        Assert.Empty(next.Voices);
    }

    [Fact]
    public void Keeping_voices_in_step_allocates_nothing()
    {
        var music = Source("music");
        music.Loop = true;
        music.Play();
        var sfx = Source("sfx");
        sfx.PlayOneShot(_second);
        // Runs once before measuring, so that first-use allocations are not counted.
        _engine.Frame(0.01f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // A new volume on each pass gives the voices something to update. EndOfFrame is called
            // directly, which keeps the rest of a frame out of the measurement.
            music.Volume = (i % 10) / 10f;
            _engine.Audio.EndOfFrame();
        }

        SteadyAllocation.AssertNone(GC.GetAllocatedBytesForCurrentThread() - before, "keeping voices in step");
    }
}
