/*
 * Covers the everyday contract of PreferenceStore: defaults, typed reads, saving and reloading,
 * recovery from corrupt files, and when the engine saves. Pure store behaviour runs over
 * MemoryPreferenceBackend, while persistence tests use FilePreferenceBackend and open a second
 * store on the same path to prove what reached the disk. The last test goes through EngineFixture
 * and counts saves on the memory backend frame by frame. The temporary directory is created per
 * test instance and removed in Dispose.
 */
using Robocity.Engine.Prefs;

namespace Robocity.Engine.Tests.Core;

public sealed class PreferenceTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("robocity-prefs-");

    /// <summary>
    /// The "data" folder does not exist at first. Tests that plant a file create it themselves; the
    /// round-trip test leaves that to the backend's Save.
    /// </summary>
    private string PrefsPath => Path.Combine(_dir.FullName, "data", "prefs.json");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// A caller that wants to inspect warnings passes its own log; otherwise a throwaway one is
    /// used.
    /// </summary>
    private static PreferenceStore Store(IPreferenceBackend backend, Log? log = null) => new(backend, log ?? new Log { Capture = true });

    [Fact]
    public void Absent_keys_read_as_zero_or_empty_and_writes_are_visible_at_once()
    {
        var store = Store(new MemoryPreferenceBackend());
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.Equal("", store.GetString("name"));
        // A caller's fallback is returned but not stored, as the HasKey check after it shows.
        Assert.Equal(7, store.GetInt("coins", 7));
        Assert.False(store.HasKey("coins"));

        store.SetInt("coins", 250);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "Rex");
        Assert.Equal(250, store.GetInt("coins"));
        Assert.Equal(0.75f, store.GetFloat("volume"));
        Assert.Equal("Rex", store.GetString("name"));
        Assert.True(store.HasKey("coins"));

        store.DeleteKey("coins");
        Assert.Equal(0, store.GetInt("coins"));
        Assert.False(store.HasKey("coins"));
    }

    [Fact]
    public void A_key_read_as_another_type_reads_the_default()
    {
        var store = Store(new MemoryPreferenceBackend());
        store.SetInt("level", 3);
        store.SetString("title", "Boss");
        // A key holds one value with one type. Reads do not convert, so the int 3 reads as 0 when
        // asked for as a float.
        Assert.Equal(0f, store.GetFloat("level"));
        Assert.Equal("", store.GetString("level"));
        Assert.Equal(0, store.GetInt("title"));
        Assert.Equal(2.5f, store.GetFloat("title", 2.5f));
        store.SetFloat("level", 1.5f); // overwriting changes the type
        Assert.Equal(1.5f, store.GetFloat("level"));
        Assert.Equal(0, store.GetInt("level"));
    }

    [Fact]
    public void The_file_backend_round_trips_every_type_and_saves_atomically()
    {
        var first = Store(new FilePreferenceBackend(PrefsPath));
        first.SetInt("coins", -42);
        // The value is compared exactly after reloading, so the file must keep enough digits to
        // restore the same float.
        first.SetFloat("sensitivity", 0.3333f);
        // A non-ASCII letter, quotes and a line break test both the encoding and the JSON
        // escaping.
        first.SetString("name", "Röbo \"city\"\n");
        first.SetString("empty", "");
        first.Save();

        Assert.True(File.Exists(PrefsPath));
        // A leftover temporary file would mean that a save had not been completed by moving it
        // into place.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!, "*.tmp"));

        var log = new Log { Capture = true };
        var second = Store(new FilePreferenceBackend(PrefsPath), log);
        Assert.Equal(-42, second.GetInt("coins"));
        Assert.Equal(0.3333f, second.GetFloat("sensitivity"));
        Assert.Equal("Röbo \"city\"\n", second.GetString("name"));
        // An empty string is a stored value: GetString alone could not tell it from an absent key,
        // so HasKey is asked.
        Assert.True(second.HasKey("empty"));
        Assert.Equal(4, second.Count);
        Assert.Empty(log.Lines);

        second.SetInt("coins", 1);
        second.Save();
        Assert.Equal(1, Store(new FilePreferenceBackend(PrefsPath)).GetInt("coins"));
        // The second save had an existing file to replace, and must still leave just one file in
        // the folder.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!));
    }

    /// <summary>
    /// Contents are bytes rather than strings because some cases are not valid text. They range
    /// from unreadable input to well-formed JSON with the wrong shape, such as 1e40 for an int.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0xC3, 0x28] },
        { "empty file", [] },
        { "cut short", "{\"version\":1,\"values\":{\"coins\":{\"t\":\"i\",\"v\":"u8.ToArray() },
        { "an array", "[1,2,3]"u8.ToArray() },
        { "no values", "{\"version\":1}"u8.ToArray() },
        { "entry not an object", "{\"values\":{\"coins\":5}}"u8.ToArray() },
        { "int that is a string", "{\"values\":{\"coins\":{\"t\":\"i\",\"v\":\"many\"}}}"u8.ToArray() },
        { "int out of range", "{\"values\":{\"coins\":{\"t\":\"i\",\"v\":1e40}}}"u8.ToArray() },
        { "unknown type", "{\"values\":{\"coins\":{\"t\":\"q\",\"v\":1}}}"u8.ToArray() },
        { "type not a string", "{\"values\":{\"coins\":{\"t\":7,\"v\":1}}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_kept_aside_and_the_store_starts_empty_with_a_warning(string what, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllBytes(PrefsPath, content);
        var log = new Log { Capture = true };

        var store = Store(new FilePreferenceBackend(PrefsPath), log);

        Assert.True(store.Count == 0, what);
        Assert.Equal(0, store.GetInt("coins"));
        Assert.True(log.WarningCount == 1, $"{what}: {string.Join("\n", log.Lines)}");
        Assert.True(File.Exists(PrefsPath + ".corrupt"), what);
        // Compared as bytes, so the backup must be the untouched file and not a re-encoded copy.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".corrupt"));
        Assert.False(File.Exists(PrefsPath), what);

        // Recovery must leave the store usable: the next save creates a new good file at the old
        // path.
        store.SetInt("coins", 3);
        store.Save();
        Assert.Equal(3, Store(new FilePreferenceBackend(PrefsPath)).GetInt("coins"));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_backup()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, "first");
        // Constructing the store is enough to load the file, find it corrupt and move it away,
        // which frees PrefsPath for the second text.
        Store(new FilePreferenceBackend(PrefsPath));
        File.WriteAllText(PrefsPath, "second");
        Store(new FilePreferenceBackend(PrefsPath));
        Assert.Equal("first", File.ReadAllText(PrefsPath + ".corrupt"));
        // When ".corrupt" is taken, a number is added to the name, so the older backup survives.
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".corrupt1"));
    }

    [Fact]
    public void The_engine_saves_changed_preferences_at_the_end_of_a_frame_only()
    {
        var backend = new MemoryPreferenceBackend();
        using var f = new EngineFixture(preferences: backend);
        f.Frames(3);
        Assert.Equal(0, backend.SaveCount);

        f.Engine.Prefs.SetInt("coins", 5);
        // Two changes within one frame lead to one save, made when the frame ends and not inside
        // SetInt.
        f.Engine.Prefs.SetInt("coins", 6);
        Assert.Equal(0, backend.SaveCount);
        f.Frame();
        Assert.Equal(1, backend.SaveCount);
        f.Frames(3);
        Assert.Equal(1, backend.SaveCount);

        f.Engine.Prefs.SetInt("coins", 6); // same value: nothing changed
        f.Frame();
        Assert.Equal(1, backend.SaveCount);

        f.Engine.Prefs.DeleteKey("coins");
        f.Frame();
        Assert.Equal(2, backend.SaveCount);
        // A new store over the same backend sees no keys, so the deletion was really saved and not
        // just counted.
        Assert.Equal(0, new PreferenceStore(backend, new Log()).Count);
    }
}
