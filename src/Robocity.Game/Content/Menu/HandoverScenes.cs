using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;
using Robocity.Game.Effects;
using Robocity.Game.FrontEnd;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// The pages between the Arena and the next fight: "ArenaReplay" gets the player ready for another
/// round, "CityHandover" carries its page over into the city level so that no empty frame shows while
/// the city is built, and takes it away once the city is up.
/// </summary>
public static class HandoverScenes
{
    /// <summary>Seconds the carried page outlives its own scene: the load after 3 s, then a moment of the city being set up.</summary>
    public const float CarriedPageSeconds = 3.6f;

    public static SceneDefinition ArenaReplay() => new(SceneNames.ArenaReplay, _ =>
    {
        Page("ArenaReplayCanvas", GameText.Get(GameText.ArenaReady));
        new GameObject("Loading").AddComponent<loading2>();
    });

    public static SceneDefinition CityHandover() => new(SceneNames.CityHandover, _ =>
    {
        // The Arena leaves the game frozen; the carrier's delay runs on game time.
        GameEngine.Current!.Time.TimeScale = 1f;
        var root = Page("CityHandoverCanvas", GameText.Get(GameText.ArenaToCity));
        var carrier = root.GameObject;
        carrier.AddComponent<DonotDestroy>();
        carrier.AddComponent<DestroyAfterSpecificTime>().time = CarriedPageSeconds;
    });

    private static Transform Page(string name, string title)
    {
        var engine = GameEngine.Current!;
        MenuStyle.DuskLook(engine);
        new GameObject("Camera").AddComponent<Camera>().ClearFlags = CameraClearFlags.Skybox;
        // Drawn over everything, so a carried page covers the city while it is set up.
        var canvas = MenuStyle.Canvas(name, 100);
        UiFactory.CreatePanel(canvas.Transform, "Shade", new Color(0.03f, 0.04f, 0.07f, 1f));
        MenuStyle.Title(canvas.Transform, "Title", title, 80f, new Vector2(0, 80), AnchorPreset.Center);
        MenuStyle.Label(canvas.Transform, "Tip", MenuTexts.LoadingTip, 34f, AnchorPreset.Center, new Vector2(0, -140), new Vector2(1400, 60)).Color = MenuStyle.TextMuted;
        return canvas.Transform;
    }
}
