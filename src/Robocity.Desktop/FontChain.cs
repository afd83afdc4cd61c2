using Raylib_cs;

namespace Robocity.Desktop;

/// <summary>
/// The UI font: the first system TTF that loads (DejaVu Sans, Noto Sans, Liberation Sans, FreeSans,
/// then the usual Windows and macOS faces), else raylib's built-in font. Each pixel size in use is
/// rasterised once, in steps, and kept until <see cref="Dispose"/>.
/// Pitfalls: LoadFontEx on a missing file returns an invalid font rather than the default one, so
/// every candidate is checked with IsFontValid; glyphs missing from the atlas draw as '?'. Raylib keeps
/// atlases as grey-and-alpha textures, which a software renderer samples on a slow path (text cost about
/// twice the shapes around it), so each atlas is uploaded again as RGBA.
/// </summary>
internal sealed unsafe class FontChain : IDisposable
{
    private static readonly string[] Candidates =
    [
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

    private static readonly int[] Sizes = [12, 16, 20, 24, 32, 48, 64, 96];

    private readonly Dictionary<int, Font> _bySize = new();
    private readonly int[] _codepoints = BuildCodepoints();
    private readonly string? _path;
    private readonly Engine.Log _log;

    public FontChain(Engine.Log log)
    {
        _log = log;
        foreach (var p in Candidates)
        {
            if (!File.Exists(p)) continue;
            var probe = Load(p, 24);
            if (!Raylib.IsFontValid(probe)) continue;
            _path = p;
            _bySize[24] = probe;
            break;
        }
        if (_path is null) _log.Warning("No system font found; using raylib's built-in font.");
        else _log.Info($"UI font: {_path}");
    }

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
        f = Load(_path, step);
        if (!Raylib.IsFontValid(f))
        {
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
    }

    private Font Load(string path, int size)
    {
        var f = Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(f)) return f;
        var atlas = Raylib.LoadImageFromTexture(f.Texture);
        if (Raylib.IsImageValid(atlas))
        {
            Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
            var rgba = Raylib.LoadTextureFromImage(atlas);
            if (Raylib.IsTextureValid(rgba))
            {
                Raylib.UnloadTexture(f.Texture);
                f.Texture = rgba;
            }
            Raylib.UnloadImage(atlas);
        }
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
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
