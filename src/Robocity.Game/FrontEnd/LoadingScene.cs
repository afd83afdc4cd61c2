using Robocity.Engine;
using Robocity.Engine.UI;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// A loading screen whose bar fills by a fixed amount per frame (scaled by the time scale), then
/// loads the next scene in build order. The rate is per frame on purpose: from empty at time scale 1
/// it takes 199 frames.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    private const float FillPerFrame = 0.005f;
    private const float Done = 0.99f;

    /// <summary>The bar.</summary>
    public Image? loading;

    protected override void Start() => Time.TimeScale = 1f;

    protected override void Update()
    {
        if (loading is null) return;
        loading.FillAmount += Time.TimeScale * FillPerFrame;
        if (loading.FillAmount >= Done) Scenes.LoadScene(Scenes.ActiveScene.BuildIndex + 1);
    }
}
