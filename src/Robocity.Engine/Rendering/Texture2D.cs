namespace Robocity.Engine.Rendering;

/// <summary>
/// An RGBA image made in code (or loaded). The backend uploads it on first use and again when
/// <see cref="Version"/> changes after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    private Color[]? _pixels;

    /// <summary>
    /// Row-major pixels, row 0 at the top; made on first use, so a render target's stand-in texture, whose picture
    /// lives only on the GPU, holds none.
    /// </summary>
    public Color[] Pixels => _pixels ??= new Color[Width * Height];

    /// <summary>Whether <see cref="Pixels"/> has been made.</summary>
    public bool HasPixels => _pixels is not null;

    /// <summary>Repeat (true) or clamp (false) outside 0..1.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Smooth (true) or nearest-pixel (false) sampling.</summary>
    public bool Bilinear { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>Set when this texture stands for a camera's render target; painters draw the live render then.</summary>
    public RenderTarget? RenderSource { get; internal set; }

    /// <summary>Backend data (the uploaded texture); owned by the backend.</summary>
    public object? BackendHandle { get; set; }

    public void SetPixel(int x, int y, Color c) => Pixels[y * Width + x] = c;

    public Color GetPixel(int x, int y) => Pixels[y * Width + x];

    public void Fill(Color c) => Array.Fill(Pixels, c);

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => Version++;
}
