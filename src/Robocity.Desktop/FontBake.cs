using Raylib_cs;

namespace Robocity.Desktop;

/// <summary>
/// The UI font's atlases rasterised on worker threads, one size step each, so that the first frame only uploads
/// them: rasterising the larger steps takes tens of milliseconds, longer than the whole of the rest of the first
/// menu frame. Started with <see cref="Start"/> before the window opens; <see cref="FontChain"/> takes each size
/// once and bakes on its own thread whatever was not started or was taken before.
/// Glyph rasterising and atlas packing are raylib's CPU functions and need no window or GL context.
/// </summary>
public static class FontBake
{
    private static readonly Lock Gate = new();
    private static Task<Baked?>? _started;

    /// <summary>Begins finding the font and rasterising every size step in the background; a second call does nothing.</summary>
    public static void Start()
    {
        lock (Gate) _started ??= Task.Run(BakeAll);
    }

    /// <summary>
    /// The baked font (waited for): the file it came from and an atlas per size step. Null when none was started or
    /// it was taken already (then the caller bakes for itself); the font path inside is null when no candidate loaded.
    /// </summary>
    internal static Baked? Take()
    {
        Task<Baked?>? started;
        lock (Gate)
        {
            started = _started;
            _started = null;
        }
        // A bake that could not reach raylib leaves the font to the window's own thread, which says why.
        try { return started?.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { return null; }
    }

    private static Baked? BakeAll()
    {
        foreach (var path in FontChain.Candidates)
        {
            byte[] file;
            try
            {
                if (!File.Exists(path)) continue;
                file = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            var probe = Atlas.Bake(file, FontChain.ProbeSize);
            if (probe is null) continue;
            // One size after another on this one worker: together they take about as long as the window takes
            // to open, and more workers would slow the start they run beside.
            var sizes = new Dictionary<int, Atlas?>();
            foreach (int size in FontChain.Sizes) sizes[size] = size == FontChain.ProbeSize ? probe : Atlas.Bake(file, size);
            return new Baked(path, file, sizes);
        }
        return new Baked(null, [], []);
    }

    /// <summary>A font file and its atlases, by size step (null where a step failed).</summary>
    internal sealed record Baked(string? Path, byte[] File, Dictionary<int, Atlas?> Sizes);

    /// <summary>
    /// One size step rasterised on the CPU: the glyph metrics, their places in the atlas and the atlas in RGBA
    /// (raylib packs atlases as grey and alpha, which a software renderer samples on a slow path). The memory is
    /// raylib's until <see cref="ToFont"/> hands it to a font, or <see cref="Free"/> releases it.
    /// </summary>
    internal sealed unsafe class Atlas
    {
        // What raylib's own TTF loading leaves around each glyph, so sampling at the edges stays clean.
        private const int Padding = 4;

        private GlyphInfo* _glyphs;
        private Rectangle* _recs;
        private Image _image;

        private Atlas(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image image)
        {
            Size = size;
            Count = count;
            _glyphs = glyphs;
            _recs = recs;
            _image = image;
        }

        public int Size { get; }

        public int Count { get; }

        /// <summary>Rasterises the codepoints the game draws at <paramref name="size"/> pixels; null when the file is no usable font.</summary>
        public static Atlas? Bake(byte[] file, int size)
        {
            var codepoints = FontChain.Codepoints;
            fixed (byte* data = file)
            fixed (int* cps = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
                if (glyphs is null) return null;
                Rectangle* recs = null;
                var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
                if (recs is null || image.Data is null)
                {
                    if (recs is not null) Raylib.MemFree(recs);
                    Raylib.UnloadImage(image);
                    Raylib.UnloadFontData(glyphs, codepoints.Length);
                    return null;
                }
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                return new Atlas(size, codepoints.Length, glyphs, recs, image);
            }
        }

        /// <summary>Uploads the atlas (on the window's thread) and returns the font that owns the glyphs from now on.</summary>
        public Font ToFont()
        {
            var texture = Raylib.LoadTextureFromImage(_image);
            Raylib.UnloadImage(_image);
            var font = new Font { BaseSize = Size, GlyphCount = Count, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
            _image = default;
            _glyphs = null;
            _recs = null;
            if (Raylib.IsTextureValid(texture)) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return font;
        }

        /// <summary>Releases an atlas that was never made a font.</summary>
        public void Free()
        {
            if (_glyphs is null) return;
            Raylib.UnloadImage(_image);
            Raylib.UnloadFontData(_glyphs, Count);
            Raylib.MemFree(_recs);
            _glyphs = null;
            _recs = null;
            _image = default;
        }
    }
}
