using Robocity.Engine.Scenes;
using Robocity.Kits.TouchInput;

namespace Robocity.Kits;

/// <summary>Scenes that show one kit at a time, for trying it by hand (reached with --scene).</summary>
public static partial class KitSandboxes
{
    /// <summary>The scene name the touch-input and ads sandbox is registered under by convention.</summary>
    public const string TouchAndAdsSceneName = "KitTouchAds";

    /// <summary>
    /// On-screen sticks and buttons with live read-outs of the axes and keys, and a "Watch video"
    /// button that loads and shows a simulated rewarded video and lists the events received.
    /// </summary>
    public static void TouchAndAds(Scene scene)
    {
        _ = scene; // everything is built in the scene being loaded
        TouchAndAdsSandbox.Build();
    }

    /// <summary>A definition of that scene, ready to register.</summary>
    public static SceneDefinition TouchAndAdsScene() => new(TouchAndAdsSceneName, TouchAndAds);
}
