namespace Robocity.Engine.Rendering;

/// <summary>
/// An off-screen image a camera draws into (a minimap's corner view). The UI shows it through
/// <see cref="Texture"/>: painters that see a texture whose <see cref="Texture2D.RenderSource"/> is set
/// draw the live render instead of the texture's own pixels.
/// </summary>
public sealed class RenderTarget
{
    public RenderTarget(int width, int height, string name = "render target")
    {
        Width = Math.Clamp(width, 1, 4096);
        Height = Math.Clamp(height, 1, 4096);
        Name = name;
        Texture = new Texture2D(Width, Height, name) { Repeat = false, RenderSource = this };
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public float Aspect => (float)Width / Height;

    /// <summary>Stands for this target wherever a texture is expected (an image's sprite).</summary>
    public Texture2D Texture { get; }

    /// <summary>Backend data (the GPU render texture); owned by the backend.</summary>
    public object? BackendHandle { get; set; }
}
