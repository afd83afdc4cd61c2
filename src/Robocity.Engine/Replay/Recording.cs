using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Robocity.Engine.Input;
using Robocity.Engine.Prefs;

namespace Robocity.Engine.Replay;

/// <summary>One frame of a recording: its real length and the device events seen before it.</summary>
public readonly record struct ReplayFrame(float Delta, InputEvent[] Events);

/// <summary>
/// A recording read back (see <see cref="ReplayFormat"/>): how the run began and its frames. Played
/// with the same seed, first scene, window size and stored preferences, every frame repeats.
/// </summary>
public sealed class Recording
{
    /// <summary>
    /// Index of the next frame to play, which is also the number already played; it only grows.
    /// </summary>
    private int _next;

    private Recording(ulong seed, string scene, int width, int height, bool autoplay, Dictionary<string, PrefValue> prefs, List<ReplayFrame> frames)
    {
        Autoplay = autoplay;
        Seed = seed;
        Scene = scene;
        Width = width;
        Height = height;
        Preferences = prefs;
        Frames = frames;
    }

    public ulong Seed { get; }

    public string Scene { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The autoplay bot played the recorded run (it decides from what it sees, so it plays the same again).</summary>
    public bool Autoplay { get; }

    /// <summary>The stored preferences when the recording began.</summary>
    public IReadOnlyDictionary<string, PrefValue> Preferences { get; }

    public IReadOnlyList<ReplayFrame> Frames { get; }

    /// <summary>Frames played so far.</summary>
    public int Played => _next;

    /// <summary>Feeds the next frame's events to the engine and gives its length; false when the recording is over.</summary>
    public bool TryNext(GameEngine engine, out float delta)
    {
        delta = 0f;
        if (_next >= Frames.Count) return false;
        // The index moves on before the events are applied, so a frame whose event throws still
        // counts as played and is not repeated.
        var frame = Frames[_next++];
        foreach (var e in frame.Events) e.Apply(engine);
        delta = frame.Delta;
        return true;
    }

    /// <summary>Far beyond an hour's recording (a few megabytes): a larger file is not one, and reading it would fill the memory.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>
    /// Reads a recording; a file that is not one gives a <see cref="FormatException"/> naming the line. Only a regular
    /// file of at most <see cref="MaxBytes"/> is read (an <see cref="IOException"/> otherwise): a pipe would hang the
    /// start, a device never end.
    /// </summary>
    public static Recording Load(string path)
    {
        using var stream = RegularFile.OpenRead(path);
        if (stream.Length > MaxBytes) throw new IOException($"it is larger than {MaxBytes / (1024 * 1024)} MB, far more than any recording");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        if (reader.ReadLine() != ReplayFormat.Magic) throw new FormatException($"'{path}' is not a Robocity recording (line 1).");
        string header = reader.ReadLine() ?? throw new FormatException($"'{path}' ends before its header (line 2).");
        ulong seed;
        string scene;
        int width, height;
        bool autoplay;
        var prefs = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(header);
            var root = doc.RootElement;
            // A key given twice would be read as whichever comes first: a hand-edited header, refused.
            SingleKeys(root, "the header");
            if (root.TryGetProperty("prefs", out var stored) && stored.ValueKind == JsonValueKind.Object) SingleKeys(stored, "the stored preferences");
            seed = ulong.Parse(root.GetProperty("seed").GetString() ?? "", CultureInfo.InvariantCulture);
            scene = root.GetProperty("scene").GetString() ?? "";
            width = root.GetProperty("width").GetInt32();
            height = root.GetProperty("height").GetInt32();
            autoplay = root.TryGetProperty("autoplay", out var a) && a.GetBoolean();
            foreach (var p in root.GetProperty("prefs").EnumerateObject())
            {
                var v = p.Value.GetProperty("v");
                prefs[p.Name] = p.Value.GetProperty("t").GetString() switch
                {
                    "i" => PrefValue.Of(v.GetInt32()),
                    "f" => PrefValue.Of(float.Parse(v.GetString() ?? "", CultureInfo.InvariantCulture)),
                    _ => PrefValue.Of(v.GetString() ?? string.Empty),
                };
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or OverflowException)
        {
            throw new FormatException($"'{path}' has a broken header (line 2): {e.Message}");
        }

        var frames = new List<ReplayFrame>();
        var events = new List<InputEvent>();
        int lineNumber = 2;
        for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            lineNumber++;
            if (line.Length == 0) continue;
            var tokens = line.Split(' ');
            if (!float.TryParse(tokens[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float delta) || !float.IsFinite(delta) || delta < 0f)
                throw new FormatException($"'{path}' line {lineNumber}: '{LogText.Escape(tokens[0])}' is not a frame length.");
            events.Clear();
            for (int i = 1; i < tokens.Length; i++)
            {
                if (!TryParseEvent(tokens[i], out var e))
                    throw new FormatException($"'{path}' line {lineNumber}: '{LogText.Escape(tokens[i])}' is not an input event.");
                events.Add(e);
            }
            frames.Add(new ReplayFrame(delta, events.ToArray()));
        }
        return new Recording(seed, scene, width, height, autoplay, prefs, frames);
    }

    private static void SingleKeys(JsonElement o, string where)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in o.EnumerateObject())
            if (!seen.Add(p.Name)) throw new FormatException($"'{LogText.Escape(p.Name)}' appears twice in {where}");
    }

    /// <summary>
    /// Parses one token by its first character: + - * are followed by a key name, the others by a
    /// colon and a body. For "m:3.5,7" the kind is m, the body "3.5,7" and the event's Value (3.5,
    /// 7). On failure the event stays at its default.
    /// </summary>
    private static bool TryParseEvent(string token, out InputEvent e)
    {
        e = default;
        if (token.Length < 2) return false;
        char kind = token[0];
        if (kind is '+' or '-' or '*')
        {
            // Enum.TryParse also accepts numbers, even undefined ones, so the range and IsDefined
            // checks keep out values that name no real key.
            if (!Enum.TryParse(token.AsSpan(1), out KeyCode key) || key <= KeyCode.None || key >= KeyCode.Count || !Enum.IsDefined(key)) return false;
            e = new InputEvent(kind == '+' ? InputEventKind.KeyDown : kind == '-' ? InputEventKind.KeyUp : InputEventKind.Tap, key);
            return true;
        }
        // A colon form needs at least one character after the colon.
        if (token.Length < 3 || token[1] != ':') return false;
        var body = token.AsSpan(2);
        switch (kind)
        {
            case 'm':
                return TryPair(body, ',', out var m) && Set(out e, new InputEvent(InputEventKind.MousePosition, Value: m));
            case 'w':
                return TryFloat(body, out float w) && Set(out e, new InputEvent(InputEventKind.Scroll, Value: new Vector2(w, 0f)));
            case 'a':
                // In a body such as "Name=0.5" the text before the sign must not be empty, and the
                // number after it goes to Value.X.
                int eq = body.IndexOf('=');
                return eq > 0 && Enum.TryParse(body[..eq], out GamepadAxis axis) && axis is >= 0 and < GamepadAxis.Count
                    && TryFloat(body[(eq + 1)..], out float a) && Set(out e, new InputEvent(InputEventKind.GamepadAxis, Axis: axis, Value: new Vector2(a, 0f)));
            case 'c':
                return body is "0" or "1" && Set(out e, new InputEvent(InputEventKind.GamepadConnected, Value: new Vector2(body[0] == '1' ? 1f : 0f, 0f)));
            case 'f':
                return body is "0" or "1" && Set(out e, new InputEvent(InputEventKind.Focus, Value: new Vector2(body[0] == '1' ? 1f : 0f, 0f)));
            case 's':
                // Both sides must be at least 1, so a zero or negative window size fails the load
                // instead of reaching the screen.
                return TryPair(body, 'x', out var s) && s.X >= 1 && s.Y >= 1 && Set(out e, new InputEvent(InputEventKind.ScreenSize, Value: s));
            case 'x':
                // An odd number of digits or a non-hex character throws, which is turned into an
                // ordinary parse failure.
                try { return Set(out e, new InputEvent(InputEventKind.TypedText, Text: Encoding.UTF8.GetString(Convert.FromHexString(body)))); }
                catch (FormatException) { return false; }
            default:
                return false;
        }
    }

    /// <summary>
    /// Returns true so that it can end a chain of &amp;&amp; checks; the event is assigned only
    /// once all the checks before it have passed.
    /// </summary>
    private static bool Set(out InputEvent e, InputEvent value)
    {
        e = value;
        return true;
    }

    /// <summary>
    /// The finite check also catches text such as 1e99, which parses to infinity.
    /// </summary>
    private static bool TryFloat(ReadOnlySpan<char> s, out float v)
        => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>
    /// Splits at the first separator. A missing separator or empty first half gives an index of 0
    /// or less, and an extra separator, as in "1,2,3", makes the second half fail to parse.
    /// </summary>
    private static bool TryPair(ReadOnlySpan<char> s, char separator, out Vector2 v)
    {
        v = default;
        int i = s.IndexOf(separator);
        if (i <= 0 || !TryFloat(s[..i], out float x) || !TryFloat(s[(i + 1)..], out float y)) return false;
        v = new Vector2(x, y);
        return true;
    }
}
