using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Robocity.Engine.Input;
using Robocity.Engine.Prefs;

namespace Robocity.Engine.Replay;

/// <summary>
/// Writes the seed and every raw device event of a run to a file (see <see cref="ReplayFormat"/>),
/// one line per frame, flushed each frame so that a crash keeps all but the frame it died in. A
/// write that fails stops the recording with one warning; the game goes on.
/// </summary>
public sealed class InputRecorder : IInputObserver, IDisposable
{
    /// <summary>
    /// Indexed by the key's number, which gives the right name only while the enum's values run
    /// from 0 without gaps or duplicates.
    /// </summary>
    private static readonly string[] KeyNames = Enum.GetNames<KeyCode>();
    private static readonly string[] AxisNames = Enum.GetNames<GamepadAxis>();

    private readonly GameEngine _engine;
    private readonly StreamWriter _writer;
    private long _written;
    /// <summary>
    /// Tokens since the last frame line; each begins with its own space, so the buffer can follow
    /// the frame length directly.
    /// </summary>
    private readonly StringBuilder _pending = new(256);
    /// <summary>
    /// Last known size and focus, first taken when recording starts, so only later changes produce
    /// a token.
    /// </summary>
    private int _width;
    private int _height;
    private bool _focused;
    private bool _stopped;

    private InputRecorder(GameEngine engine, StreamWriter writer)
    {
        _engine = engine;
        _writer = writer;
        _width = engine.Screen.Width;
        _height = engine.Screen.Height;
        _focused = engine.Application.IsFocused;
    }

    public string FilePath { get; private init; } = string.Empty;

    /// <summary>Starts recording the engine's input from now on: call after the engine is made, before its first frame.</summary>
    /// <param name="autoplay">The autoplay bot plays this run; its replay starts the bot again.</param>
    public static InputRecorder Start(GameEngine engine, string path, string firstScene, bool autoplay = false)
    {
        string full = Path.GetFullPath(path);
        // A pipe would block the start until something reads it, a device take the run without keeping it.
        if (RegularFile.IsSomethingElse(full)) throw new IOException($"'{full}' is not a regular file");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var writer = new StreamWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
        var recorder = new InputRecorder(engine, writer) { FilePath = full };
        writer.WriteLine(ReplayFormat.Magic);
        writer.WriteLine(Header(engine, firstScene, autoplay));
        writer.Flush();
        engine.Input.Observer = recorder;
        engine.FrameStarting += recorder.OnFrameStarting;
        return recorder;
    }

    private static string Header(GameEngine engine, string firstScene, bool autoplay)
    {
        using var buffer = new MemoryStream();
        // Disposing the JSON writer at the end of this block flushes it, so the buffer is complete
        // before it is turned into a string.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // Load expects the seed as a JSON string, not a number.
            w.WriteString("seed", engine.Options.Seed.ToString(CultureInfo.InvariantCulture));
            w.WriteString("scene", firstScene);
            w.WriteNumber("width", engine.Screen.Width);
            w.WriteNumber("height", engine.Screen.Height);
            w.WriteBoolean("autoplay", autoplay);
            w.WriteStartObject("prefs");
            // Sorted by ordinal key, so equal preferences give the same header whatever order they
            // are stored in.
            foreach (var (key, v) in engine.Prefs.Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case Prefs.PrefKind.Int: w.WriteString("t", "i"); w.WriteNumber("v", v.Int); break;
                    // Text in round-trip form also carries NaN and infinity, which a JSON number
                    // cannot hold.
                    case Prefs.PrefKind.Float: w.WriteString("t", "f"); w.WriteString("v", v.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("t", "s"); w.WriteString("v", v.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void OnFrameStarting(GameEngine engine, float realDelta)
    {
        if (_stopped) return;
        if (engine.Screen.Width != _width || engine.Screen.Height != _height)
        {
            _width = engine.Screen.Width;
            _height = engine.Screen.Height;
            Token('s').Append(CultureInfo.InvariantCulture, $"{_width}x{_height}");
        }
        if (engine.Application.IsFocused != _focused)
        {
            _focused = engine.Application.IsFocused;
            Token('f').Append(_focused ? '1' : '0');
        }
        // A replay reads at most Recording.MaxBytes: a longer recording could never be played back.
        if (_written + _pending.Length + 32 > Recording.MaxBytes)
        {
            _stopped = true;
            engine.Log.Warning($"The recording '{FilePath}' reached {Recording.MaxBytes / (1024 * 1024)} MB, the most a replay reads; recording stopped.");
            _pending.Clear();
            return;
        }
        try
        {
            string delta = realDelta.ToString("R", CultureInfo.InvariantCulture);
            _writer.Write(delta);
            _writer.Write(_pending);
            _writer.Write('\n');
            _writer.Flush();
            _written += delta.Length + _pending.Length + 1;
        }
        catch (IOException e)
        {
            _stopped = true;
            engine.Log.Warning($"The recording '{FilePath}' could not be written ({e.Message}); recording stopped.");
        }
        _pending.Clear();
    }

    private StringBuilder Token(char kind) => _pending.Append(' ').Append(kind).Append(':');

    public void Key(KeyCode key, bool down)
    {
        // None, Count and numbers outside them are dropped: they would index past the usable
        // names, and the parser rejects them too.
        if (key > KeyCode.None && key < KeyCode.Count) _pending.Append(' ').Append(down ? '+' : '-').Append(KeyNames[(int)key]);
    }

    public void Tap(KeyCode key)
    {
        if (key > KeyCode.None && key < KeyCode.Count) _pending.Append(" *").Append(KeyNames[(int)key]);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot, so the comma can only be the separator.
    /// </summary>
    public void MousePosition(Vector2 position)
        => Token('m').Append(CultureInfo.InvariantCulture, $"{position.X:R},{position.Y:R}");

    public void Scroll(float delta) => Token('w').Append(CultureInfo.InvariantCulture, $"{delta:R}");

    public void GamepadAxis(GamepadAxis axis, float value)
        => Token('a').Append(AxisNames[(int)axis]).Append('=').Append(CultureInfo.InvariantCulture, $"{value:R}");

    public void GamepadConnected(bool connected) => Token('c').Append(connected ? '1' : '0');

    /// <summary>
    /// Hex keeps spaces and line breaks in the text from splitting the token or line: "a b" becomes
    /// x:612062.
    /// </summary>
    public void TypedText(string text) => Token('x').Append(Convert.ToHexString(Encoding.UTF8.GetBytes(text)));

    public void Dispose()
    {
        // The observer is cleared only if it is still this recorder, so another one set since
        // stays in place. Unhooking comes before closing, so no frame start writes to a closed
        // file.
        if (ReferenceEquals(_engine.Input.Observer, this)) _engine.Input.Observer = null;
        _engine.FrameStarting -= OnFrameStarting;
        try { _writer.Dispose(); }
        catch (IOException) { /* reported when it first failed */ }
    }
}
