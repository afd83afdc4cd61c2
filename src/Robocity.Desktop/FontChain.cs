using Raylib_cs;

namespace Robocity.Desktop;

/// <summary>
/// The UI font: the DejaVu Sans the game ships in <c>fonts/</c> beside it; if that is missing or damaged, the first
/// system TTF that loads (DejaVu Sans, Noto Sans, Liberation Sans, FreeSans, then the usual Windows and macOS faces),
/// else raylib's built-in font. Each pixel size in use is
/// rasterised once, in steps, and kept until <see cref="Dispose"/>.
/// Pitfalls: LoadFontEx on a missing file returns an invalid font rather than the default one, so
/// every candidate is checked with IsFontValid; glyphs missing from the atlas draw as '?'. Raylib keeps
/// atlases as grey-and-alpha textures, which a software renderer samples on a slow path (text cost about
/// twice the shapes around it), so each atlas is made in RGBA. The atlases come from <see cref="FontBake"/>
/// when the start began baking them, else they are rasterised here when first used.
/// </summary>
internal sealed unsafe class FontChain : IDisposable
{
    /// <summary>The font that travels with the game (its licence beside it).</summary>
    internal static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf");

    internal static readonly string[] Candidates =
    [
        Shipped,
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    internal static readonly int[] Sizes = [12, 16, 20, 24, 32, 48, 64, 96];

    /// <summary>The size step loaded to tell whether a candidate is a usable font.</summary>
    internal const int ProbeSize = 24;

    /// <summary>Every codepoint the game draws.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, Font> _bySize = new();
    private readonly string? _path;
    private readonly byte[] _file = [];
    private readonly Dictionary<int, FontBake.Atlas?> _baked = new();
    private readonly Engine.Log _log;

    public FontChain(Engine.Log log)
    {
        _log = log;
        if (FontBake.Take() is { } baked)
        {
            _path = baked.Path;
            _file = baked.File;
            foreach (var (size, atlas) in baked.Sizes) _baked[size] = atlas;
        }
        else
        {
            FontBake.Atlas? probe = null;
            byte[] file = [];
            int chosen = FirstUsable(Candidates, p =>
            {
                try
                {
                    if (!File.Exists(p)) return false;
                    file = File.ReadAllBytes(p);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
                probe = FontBake.Atlas.Bake(file, ProbeSize);
                return probe is not null;
            });
            if (chosen >= 0)
            {
                _path = Candidates[chosen];
                _file = file;
                _baked[ProbeSize] = probe;
            }
        }
        var (level, message) = Choice(_path, Shipped);
        _log.Write(level, message);
    }

    /// <summary>The first candidate, in order, that <paramref name="usable"/> accepts; -1 when none does.</summary>
    internal static int FirstUsable(IReadOnlyList<string> candidates, Func<string, bool> usable)
    {
        for (int i = 0; i < candidates.Count; i++)
            if (usable(candidates[i])) return i;
        return -1;
    }

    /// <summary>What the log says of the font chosen: a warning whenever it is not the game's own.</summary>
    internal static (Engine.LogLevel Level, string Message) Choice(string? chosen, string shipped) => chosen switch
    {
        null => (Engine.LogLevel.Warning, $"Neither the game's font '{shipped}' nor a system font could be read; using raylib's built-in font."),
        _ when chosen != shipped => (Engine.LogLevel.Warning, $"The game's font '{shipped}' could not be read; using the system's '{chosen}'."),
        _ => (Engine.LogLevel.Info, $"UI font: {chosen}"),
    };

    /// <summary>The font rasterised at the smallest step at or above <paramref name="pixelSize"/>.</summary>
    public Font Get(float pixelSize)
    {
        if (_path is null) return Raylib.GetFontDefault();
        int step = Sizes[^1];
        foreach (int s in Sizes)
        {
            if (s < pixelSize) continue;
            step = s;
            break;
        }
        if (_bySize.TryGetValue(step, out var f)) return f;
        f = Load(step);
        if (!Raylib.IsFontValid(f) || f.Texture.Id == 0)
        {
            if (Raylib.IsFontValid(f)) Raylib.UnloadFont(f);
            _log.Warning($"Font '{_path}' failed at size {step}; using the built-in font.");
            f = Raylib.GetFontDefault();
        }
        _bySize[step] = f;
        return f;
    }

    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault();
        foreach (var f in _bySize.Values)
            if (f.Texture.Id != builtIn.Texture.Id) Raylib.UnloadFont(f);
        _bySize.Clear();
        // Steps baked for this window but never drawn.
        foreach (var atlas in _baked.Values) atlas?.Free();
        _baked.Clear();
    }

    private Font Load(int size)
    {
        var atlas = _baked.Remove(size, out var baked) ? baked : FontBake.Atlas.Bake(_file, size);
        return atlas?.ToFont() ?? default;
    }

    private static int[] BuildCodepoints()
    {
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 256; c++) cps.Add(c);
        cps.AddRange([0x20AC, 0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x00D7, 0x2713, 0x25B6, 0x25B8, 0x25C0, 0x25C2, 0x25CF, 0x2715, 0x23F8]);
        return cps.ToArray();
    }
}
