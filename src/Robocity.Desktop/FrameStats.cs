namespace Robocity.Desktop;

/// <summary>What the last frame drew, for the performance overlay and measurements.</summary>
public record struct FrameStats
{
    /// <summary>Mesh draw calls, instanced batches counting once each.</summary>
    public int DrawCalls;

    /// <summary>Instanced batches among the draw calls.</summary>
    public int InstancedBatches;

    /// <summary>Renderers drawn inside instanced batches.</summary>
    public int Instances;

    /// <summary>Renderers that passed distance and frustum culling, summed over cameras.</summary>
    public int VisibleRenderers;

    /// <summary>Enabled renderers in the scene.</summary>
    public int TotalRenderers;

    public int Cameras;

    /// <summary>Pictures of the static scene baked this frame (a map view's, when the city changed).</summary>
    public int StaticBakes;

    /// <summary>Shapes, texts and images the overlays painted.</summary>
    public int OverlayShapes;

    /// <summary>Main-thread time of the frame's parts: the cameras, the overlays (HUD), and the swap, where a software renderer rasterises.</summary>
    public float SceneMilliseconds, OverlayMilliseconds, PresentMilliseconds;
}
