/*
 * Checks SoundCache on a real folder, both alone and as the store behind a SoundBank. Getting a
 * music loop from a bank leaves its file in the folder, and another bank over that folder must
 * return the same samples. A file that does not check out makes TryRead return null, and the bank
 * then makes the sound again and replaces the file. Each test works in a folder path of its own,
 * which Dispose clears away.
 */
using Robocity.Engine.Audio;

namespace Robocity.Engine.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so the Guid keeps tests apart. Nothing is created
    /// here; this is just a path.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "robocity-sound-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_cached_loop_is_the_synthesised_one_sample_for_sample_and_is_read_instead_of_made()
    {
        var made = new SoundBank { Cache = new SoundCache(_folder) }.Get(SoundNames.MenuMusic)!;
        string file = new SoundCache(_folder).PathOf(SoundNames.MenuMusic);
        Assert.True(File.Exists(file));

        // A new bank and a new cache object share just the folder with the first pair, so the loop
        // has to come by way of the file.
        var read = new SoundBank { Cache = new SoundCache(_folder) }.Get(SoundNames.MenuMusic)!;
        Assert.Equal(made.Samples.ToArray(), read.Samples.ToArray());
        Assert.Equal(made.SampleRate, read.SampleRate);
        // Effects are quick to make and stay out of the folder.
        new SoundBank { Cache = new SoundCache(_folder) }.Get(SoundNames.Click);
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void Temporaries_left_by_a_killed_write_are_removed_at_the_start_and_the_cached_loops_stay()
    {
        var cache = new SoundCache(_folder);
        Assert.True(cache.Write("menu", 22050, new float[16]));
        string stale = cache.PathOf("menu") + ".4242424.tmp";
        string own = cache.PathOf("menu") + "." + Environment.ProcessId + ".tmp";
        File.WriteAllBytes(stale, new byte[3 * 1024 * 1024]);
        File.WriteAllBytes(own, [1]);

        // Two temporaries exist but one is counted: the name carries a process id, and the file
        // with this process's id must stay.
        Assert.Equal(1, new SoundCache(_folder).RemoveStaleTemporaries());
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(own), "a write of this very process may be under way");
        Assert.NotNull(new SoundCache(_folder).TryRead("menu", 22050));
    }

    /// <summary>
    /// The XOR edits are sure to change the byte, whatever it held, so these rows cannot leave the
    /// file intact by chance.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "one sample changed", b => { b[200] ^= 0x40; return b; } },
        { "cut short", b => b[..(b.Length / 2)] },
        { "build id altered", b => { b[5] ^= 0xFF; return b; } },
        { "empty", _ => [] },
        { "not a sound file", _ => "{\"prefs\": 1}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_file_is_not_used_and_is_replaced_by_a_good_one(string what, Func<byte[], byte[]> damage)
    {
        var cache = new SoundCache(_folder);
        var good = new SoundBank { Cache = cache }.Get(SoundNames.LevelMusic)!.Samples.ToArray();
        string file = cache.PathOf(SoundNames.LevelMusic);
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));

        // Name and rate both match what was stored, so the refusal comes from the file's content.
        Assert.Null(cache.TryRead(SoundNames.LevelMusic, 44100));
        var remade = new SoundBank { Cache = cache }.Get(SoundNames.LevelMusic)!;
        Assert.True(good.AsSpan().SequenceEqual(remade.Samples), what);
        // Succeeds only because the Get above wrote a good file over the damaged one.
        Assert.NotNull(cache.TryRead(SoundNames.LevelMusic, 44100));
    }

    [Fact]
    public void Samples_for_another_rate_are_not_used()
    {
        var cache = new SoundCache(_folder);
        Assert.True(cache.Write(SoundNames.MenuMusic, 22050, [0.1f, 0.2f, -0.3f]));
        Assert.Equal([0.1f, 0.2f, -0.3f], cache.TryRead(SoundNames.MenuMusic, 22050)!);
        // The same name and file were readable at 22050 just before, so the requested rate alone
        // makes the difference.
        Assert.Null(cache.TryRead(SoundNames.MenuMusic, 44100));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_leaves_the_sound_made_and_nothing_thrown()
    {
        // A file where the folder should be: nothing can be created under it.
        File.WriteAllText(_folder, "in the way");
        // The finally block is needed because Dispose looks for a directory, and here the path is
        // a plain file that it would leave behind.
        try
        {
            var cache = new SoundCache(Path.Combine(_folder, "sounds"));
            Assert.False(cache.Write(SoundNames.MenuMusic, 44100, [0.5f]));
            Assert.Null(cache.TryRead(SoundNames.MenuMusic, 44100));
            Assert.NotNull(new SoundBank { Cache = cache }.Get(SoundNames.MenuMusic));
        }
        finally { File.Delete(_folder); }
    }
}
