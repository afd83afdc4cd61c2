/*
 * Exercises FilePreferenceBackend and PreferenceStore against real files: strict parsing, hostile
 * key names, pipes, links, failed writes and read-only use. Most tests plant something at
 * PrefsPath, open a store over it, and then compare values, captured log lines and the files left
 * on disk. Loading happens while the store is constructed, so its warnings can be read as soon as
 * Open returns. The retry test instead runs a whole engine over FlakyBackend, because the timing
 * of saves belongs to the frame loop. Every test instance has its own temporary directory, deleted
 * in Dispose.
 */
using System.Diagnostics;
using System.Text;
using Robocity.Engine.Prefs;

namespace Robocity.Engine.Tests.Core;

/// <summary>The preference file as a hostile or unlucky disk presents it: odd bytes, odd file kinds, failing writes.</summary>
public sealed class PreferenceFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("robocity-prefsfile-");

    /// <summary>
    /// Sits directly in the temporary directory, so a test that finds a single file there has also
    /// shown that no temporary file or backup was left behind.
    /// </summary>
    private string PrefsPath => Path.Combine(_dir.FullName, "prefs.json");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Capture is switched on before the store is built, because the constructor loads the file and
    /// may log at once.
    /// </summary>
    private static (PreferenceStore Store, Log Log) Open(FilePreferenceBackend backend)
    {
        var log = new Log { Capture = true };
        return (new PreferenceStore(backend, log), log);
    }

    private static string Text(Log log) => string.Join("\n", log.Lines);

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read_as_it_is()
    {
        // The first three bytes are the UTF-8 byte order mark. They must be skipped without a
        // warning and without the file being treated as corrupt.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{\"version\":1,\"values\":{\"totalGolds\":{\"t\":\"i\",\"v\":1234}}}"u8]);
        var (store, log) = Open(new FilePreferenceBackend(PrefsPath));
        Assert.Equal(1234, store.GetInt("totalGolds"));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(PrefsPath + ".corrupt"));
    }

    /// <summary>
    /// Rows hold a label used in failure messages, the file content, and the fragment that the
    /// single warning must contain. The JSON is well formed in these rows; what is wrong is its
    /// structure or the type of a value.
    /// </summary>
    public static TheoryData<string, string, string> StrictFiles => new()
    {
        { "a key twice", """{"values":{"coins":{"t":"i","v":1},"coins":{"t":"i","v":2}}}""", "'coins' appears twice" },
        { "a second values object", """{"values":{"coins":{"t":"i","v":1}},"values":{}}""", "a second \"values\" object" },
        { "a field twice", """{"values":{"coins":{"t":"i","v":1,"v":9}}}""", "'v' appears twice in key 'coins'" },
        { "an int that is a string", """{"values":{"coins":{"t":"i","v":"5"}}}""", "key 'coins' is not a whole number" },
        { "a fractional int", """{"values":{"coins":{"t":"i","v":1.5}}}""", "key 'coins' is not a whole number" },
        { "a float that is a string", """{"values":{"volume":{"t":"f","v":"loud"}}}""", "key 'volume' is not a number" },
        { "a string that is a number", """{"values":{"name":{"t":"s","v":5}}}""", "key 'name' is not a string" },
        { "an unknown field", """{"values":{"coins":{"t":"i","v":1,"x":0}}}""", "unknown field 'x' in key 'coins'" },
    };

    [Theory]
    [MemberData(nameof(StrictFiles))]
    public void A_file_that_is_not_exactly_what_the_store_writes_is_kept_aside_whole_with_a_warning_naming_the_key(string what, string json, string named)
    {
        File.WriteAllText(PrefsPath, json);
        var (store, log) = Open(new FilePreferenceBackend(PrefsPath));

        // One bad entry rejects the whole file: nothing is loaded, even from rows with a readable
        // value such as "coins" first set to 1.
        Assert.True(store.Count == 0, what);
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(named, warning.Message, StringComparison.Ordinal);
        // The file is moved rather than copied: the backup holds the same text and the old path is
        // free for the next save.
        Assert.Equal(json, File.ReadAllText(PrefsPath + ".corrupt"));
        Assert.False(File.Exists(PrefsPath), what);
    }

    [Fact]
    public void Names_from_the_file_are_escaped_so_they_cannot_forge_log_lines_or_drive_the_terminal()
    {
        // The key carries a line break followed by text shaped like a log line, then an escape
        // sequence that clears a terminal.
        string forged = "x\n[   0.000] ERROR: forged\u001b[2J";
        // JSON does not allow raw control characters inside a string, so they are written as
        // escapes; the parser turns them back into the real characters before the key reaches the
        // log.
        string key = forged.Replace("\n", "\\n", StringComparison.Ordinal).Replace("\u001b", "\\u001b", StringComparison.Ordinal);
        // The unknown type "q" makes the load fail with a warning that names the key, which brings
        // the forged text into the log.
        string json = "{\"values\":{\"" + key + "\":{\"t\":\"q\",\"v\":1}}}";
        File.WriteAllText(PrefsPath, json);
        var (_, log) = Open(new FilePreferenceBackend(PrefsPath));

        string line = Assert.Single(log.Lines).ToString();
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\u001b', line);
        Assert.Contains(@"x\n[   0.000] ERROR: forged\u001B[2J", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_float_beyond_the_32_bit_range_is_reported_by_name_and_the_rest_of_the_file_is_kept()
    {
        // 1e39 is a valid JSON number but lies above the largest float, about 3.4e38. Unlike a
        // wrong type, this costs only the one key: "coins" and "music" still load.
        string json = """{"values":{"coins":{"t":"i","v":70},"volume":{"t":"f","v":1e39},"music":{"t":"f","v":0.25}}}""";
        File.WriteAllText(PrefsPath, json);
        var (store, log) = Open(new FilePreferenceBackend(PrefsPath));

        Assert.Equal(70, store.GetInt("coins"));
        Assert.Equal(0.25f, store.GetFloat("music"));
        Assert.False(store.HasKey("volume"));
        var warning = Assert.Single(log.Lines);
        Assert.Contains("'volume'", warning.Message, StringComparison.Ordinal);
        // The next save drops the value from the file, so a copy keeps it.
        Assert.Equal(json, File.ReadAllText(PrefsPath + ".corrupt"));
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_file_does_not_hang_start_up_and_is_moved_out_of_the_way()
    {
        if (OperatingSystem.IsWindows()) return;
        // Waits for mkfifo to finish so that the pipe exists before the store opens the path.
        using (var mkfifo = Process.Start("mkfifo", PrefsPath)) mkfifo.WaitForExit();

        // A blocking open would never return; the time-out turns that into a failure.
        var (store, log) = await Task.Run(() => Open(new FilePreferenceBackend(PrefsPath))).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains("not a regular file", Text(log), StringComparison.Ordinal);
        store.SetInt("coins", 4);
        // Saving and reading back 4 shows that the path holds a regular file again after the pipe
        // was moved away.
        Assert.True(store.Save());
        Assert.Equal(4, Open(new FilePreferenceBackend(PrefsPath)).Store.GetInt("coins"));
    }

    [Fact]
    public void A_link_is_written_through_to_its_target_and_stays_a_link()
    {
        // The target lives in its own folder, so the file count below reveals anything a save
        // leaves beside it.
        string target = Path.Combine(_dir.FullName, "elsewhere", "store.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, """{"values":{"coins":{"t":"i","v":3}}}""");
        File.CreateSymbolicLink(PrefsPath, target);

        var (store, _) = Open(new FilePreferenceBackend(PrefsPath));
        Assert.Equal(3, store.GetInt("coins"));
        store.SetInt("coins", 8);
        Assert.True(store.Save());

        // LinkTarget is null for an ordinary file, so this fails if a save replaces the link
        // itself instead of the file it points to.
        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(8, Open(new FilePreferenceBackend(target)).Store.GetInt("coins"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!));

        // A link whose target is gone gets the target back.
        File.Delete(target);
        var (fresh, _) = Open(new FilePreferenceBackend(PrefsPath));
        fresh.SetInt("coins", 11);
        Assert.True(fresh.Save());
        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(11, Open(new FilePreferenceBackend(target)).Store.GetInt("coins"));
    }

    public static TheoryData<string> Failures => new() { "disk full", "blocked temporary file" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_save_keeps_the_last_good_file_is_reported_once_and_succeeds_once_the_fault_is_gone(string fault)
    {
        // The backend is kept in a variable because the test swaps its CreateTemporary hook while
        // the store is using it.
        var backend = new FilePreferenceBackend(PrefsPath);
        var (store, log) = Open(backend);
        store.SetInt("coins", 1);
        Assert.True(store.Save());
        string good = File.ReadAllText(PrefsPath);

        var createTemporary = backend.CreateTemporary;
        string blocker = PrefsPath + ".tmp";
        // Writes to /dev/full fail with "no space left". In the other case a directory occupies
        // the temporary file's name, so the file cannot be created there.
        if (fault == "disk full") backend.CreateTemporary = _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
        else Directory.CreateDirectory(blocker);

        store.SetInt("coins", 2);
        // Both saves fail, with 2 and then 3 pending, yet only one error is logged; the file still
        // holds 1 and the store stays dirty so the newest value is not lost.
        Assert.False(store.Save());
        store.SetInt("coins", 3);
        Assert.False(store.Save());

        Assert.Equal(good, File.ReadAllText(PrefsPath));
        Assert.True(store.IsDirty);
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(PrefsPath, error.Message, StringComparison.Ordinal);

        // Removes whichever fault was set: the original hook is put back and the blocking
        // directory deleted. The next save then writes 3, the latest value.
        backend.CreateTemporary = createTemporary;
        if (Directory.Exists(blocker)) Directory.Delete(blocker);
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        Assert.Equal(3, Open(new FilePreferenceBackend(PrefsPath)).Store.GetInt("coins"));
        Assert.Single(Directory.GetFiles(_dir.FullName));
    }

    /// <summary>Fails while <see cref="Failing"/> is set and counts the attempts.</summary>
    private sealed class FlakyBackend : IPreferenceBackend
    {
        public bool Failing = true;
        public int Attempts;

        public Dictionary<string, PrefValue> Load(Log log) => new();

        public bool Save(IReadOnlyDictionary<string, PrefValue> values, Log log)
        {
            // Counted before the outcome is decided, so failed attempts are included.
            Attempts++;
            return !Failing;
        }
    }

    [Fact]
    public void After_a_failed_save_the_engine_tries_again_at_the_next_change_or_after_a_pause_not_every_frame()
    {
        var backend = new FlakyBackend();
        using var f = new EngineFixture(preferences: backend);
        f.Engine.Prefs.SetInt("coins", 1);
        f.Frame();
        // The change made the store dirty, and the end of this frame makes the first, failing
        // attempt.
        Assert.Equal(1, backend.Attempts);

        f.Frames(50); // one simulated second: no change, no new attempt
        // Holds only while PreferenceStore.RetrySeconds is longer than about this one second; a
        // shorter pause would bring a retry in here.
        Assert.Equal(1, backend.Attempts);

        f.Engine.Prefs.SetInt("coins", 2);
        f.Frame();
        // A new change triggers an attempt at once, without waiting for the pause to run out.
        Assert.Equal(2, backend.Attempts);

        backend.Failing = false;
        // With no further change, only the timed retry can clear IsDirty, so the wait covers the
        // whole pause plus half a second.
        Assert.True(f.RunUntil(() => !f.Engine.Prefs.IsDirty, (float)PreferenceStore.RetrySeconds + 0.5f), f.At);
        Assert.Equal(3, backend.Attempts);
        // Six more simulated seconds without an attempt show that a successful save ends the
        // retries.
        f.Frames(300);
        Assert.Equal(3, backend.Attempts);
    }

    [Fact]
    public void A_read_only_store_neither_writes_nor_moves_the_file_even_when_it_is_corrupt()
    {
        File.WriteAllText(PrefsPath, "{ broken");
        var (store, log) = Open(new FilePreferenceBackend(PrefsPath, readOnly: true));
        Assert.Contains("left as they are", Text(log), StringComparison.Ordinal);
        store.SetInt("coins", 99);
        // Save reports success although nothing is written; the unchanged text and the single file
        // below confirm it, and also that no ".corrupt" copy was made.
        Assert.True(store.Save());
        Assert.Equal("{ broken", File.ReadAllText(PrefsPath));
        Assert.Single(Directory.GetFiles(_dir.FullName));
    }
}
