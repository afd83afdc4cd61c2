/*
 * Builds the whole intro up front and leaves the playing to a Cutscene component. Build creates
 * the camera, the canvas, the nine story pages, the skip button and the loading page, and hands
 * them to the Cutscene through its fields. Pages, button and loading page all start inactive, so
 * nothing of the story shows until something activates it. Frame draws one page from its entry in
 * Frames plus a skyline computed from the page's index, and Figures adds what is particular to
 * that moment.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Engine.UI;
using Robocity.Game.FrontEnd;
using Robocity.Game.Input;

namespace Robocity.Game.Content.Menu;

/// <summary>Builds the scene "Intro": the story in nine illustrated frames, then the city.</summary>
public static class IntroScene
{
    /// <summary>
    /// The position here decides three things at once: the order of the pages, the matching entry
    /// in cut.time and the case in Figures. Inserting or moving a line means changing all three.
    /// </summary>
    private static readonly (string Sky, string Ground, string Caption)[] Frames =
    [
        ("#1B2A4A", "#2D3447", "Robocity never sleeps. Its towers glow all night."),
        ("#3A1F4A", "#2D3447", "One night, lights fall from the sky."),
        ("#4A1F2A", "#3A2D33", "Enemy robots land downtown and the streets empty."),
        ("#2A1F1F", "#3A2D2D", "Tanks roll in. Missiles fly. The city calls for help."),
        ("#1F2A3A", "#2D3447", "In a hidden hangar, two heroes wake: King and Queen."),
        ("#2A3A1F", "#33402D", "They are no ordinary robots: they transform."),
        ("#3A2A1F", "#40352D", "A beast that roars. A car that races. A dragon that burns."),
        ("#1F3A3A", "#2D4040", "Every enemy destroyed pays coins for new robots."),
        ("#4A3A1F", "#40382D", "Take back the city, level by level. Go!"),
    ];

    /// <summary>
    /// Only wraps the builder: Build runs when the scene's callback is called, and by then an
    /// engine must be current.
    /// </summary>
    public static SceneDefinition Definition() => new(SceneNames.Intro, _ => Build());

    private static void Build()
    {
        var engine = GameEngine.Current!;
        MenuStyle.DuskLook(engine);
        new GameObject("Camera").AddComponent<Camera>().ClearFlags = CameraClearFlags.SolidColor;
        var canvas = MenuStyle.Canvas("IntroCanvas");
        var root = canvas.Transform;
        var cut = new GameObject("Cutscene").AddComponent<Cutscene>();
        cut.starttime = 0.5f;
        // One value for each entry of Frames, nine in all: eight of 4 and a closing 4.5, 36.5
        // together.
        cut.time = [4f, 4f, 4f, 4f, 4f, 4f, 4f, 4f, 4.5f];

        // Created before the frames, so as an earlier sibling it lies behind them.
        var background = MenuStyle.Page(root, "CutsceneBackground", Color.FromHex("#0B0E16"));
        background.SetActive(false);
        cut.cutsceneBackground = background;
        var frames = new GameObject[Frames.Length];
        for (int i = 0; i < Frames.Length; i++) frames[i] = Frame(root, i);
        cut.cutscene = frames;

        var skip = MenuStyle.Button(root, "Skip", MenuTexts.Skip, AnchorPreset.BottomRight, new Vector2(-50, 50), new Vector2(260, 86), cut.SkipBtn, MenuStyle.Locked, 36f);
        // Ties the button to the Back action of the input map, so skipping follows whatever that
        // action is bound to.
        skip.Action = GameInput.Action(GameActions.Back);
        skip.GameObject.SetActive(false);
        cut.skip = skip.GameObject;

        // Created last under the canvas, so once active it covers both the frames and the skip
        // button.
        var loading = MenuStyle.Page(root, "LoadingDailog", new Color(0.03f, 0.04f, 0.07f, 0.97f));
        MenuStyle.Title(loading.Transform, "Title", MenuTexts.LoadingLevel, 80f, new Vector2(0, 90), AnchorPreset.Center);
        cut.LoadingFiller = MenuStyle.Bar(loading.Transform, "Bar", AnchorPreset.Center, new Vector2(0, -40), new Vector2(1100, 44));
        loading.SetActive(false);
        cut.LoadingDailog = loading;
        new GameObject("MenuNavigator").AddComponent<MenuNavigator>();
    }

    /// <summary>One frame: a sky, a skyline and the moment's figures, with its line of the story.</summary>
    private static GameObject Frame(Transform root, int index)
    {
        var (sky, ground, caption) = Frames[index];
        var page = MenuStyle.Page(root, "Frame" + (index + 1), Color.FromHex(sky));
        var t = page.Transform;
        var floor = UiFactory.CreateImage(t, "Ground", Color.FromHex(ground));
        floor.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0.3f));
        // With both offsets at zero the image fills its anchors exactly: the full width and the
        // lowest 30 percent of the page, at any canvas size.
        floor.RectTransform.OffsetMin = Vector2.Zero;
        floor.RectTransform.OffsetMax = Vector2.Zero;
        for (int b = 0; b < 12; b++)
        {
            // Heights look random but are the same on every run, and differ from page to page. The
            // remainder keeps them from 180 to 439: tower 5 on page index 2 gives 265 + 62 = 327,
            // remainder 67, height 247.
            float h = 180 + (b * 53 + index * 31) % 260;
            var tower = UiFactory.CreateImage(t, "Tower" + b, Color.FromHex("#151A28"), new Vector2(150, h));
            // Towers are 150 wide at steps of 162, so twelve of them span a 1920 layout. Their
            // base at 320 sits just under the ground's top edge, 324 of 1080, leaving no strip of
            // sky between.
            tower.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(b * 162f, 320f), new Vector2(150, h));
            // One window per full 60 of height, while they climb by only 55, so the top one stays
            // inside the tower: height 247 gives 4 windows, the last from 185 to 207.
            for (int w = 0; w < (int)(h / 60f); w++)
            {
                // Every third window is dark. Adding the tower and page indices shifts the
                // pattern, so neighbouring towers do not match: tower 5 on page index 2 has only
                // window 2 dark.
                var window = UiFactory.CreateImage(tower.Transform, "Window", Color.FromHex((w + b + index) % 3 == 0 ? "#3A3F52" : "#FFD08A"), new Vector2(30, 22));
                window.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(30 + (w % 2) * 60, 20 + w * 55), new Vector2(30, 22));
            }
        }
        // Added between skyline and caption, because later siblings draw on top: the figures stand
        // before the towers and the text stays readable.
        Figures(t, index);
        var text = MenuStyle.Label(t, "Caption", caption, 54f, AnchorPreset.Bottom, new Vector2(0, 90), new Vector2(1600, 140));
        text.Bold = true;
        text.ShadowColor = new Color(0, 0, 0, 0.7f);
        page.SetActive(false);
        return page;
    }

    private static void Figures(Transform t, int index)
    {
        // The position is the lower left corner, not the centre: the moon at (1500, 800) with size
        // 140 is centred on (1570, 870).
        void Disc(string name, string color, Vector2 at, float size)
        {
            var d = UiFactory.CreateImage(t, name, Color.FromHex(color), new Vector2(size, size));
            d.RectTransform.Place(AnchorPreset.BottomLeft, at, new Vector2(size, size));
            d.CornerRadius = size / 2f;
        }
        void Robot(string name, string color, Vector2 at, float scale)
        {
            var body = UiFactory.CreateImage(t, name, Color.FromHex(color), new Vector2(120 * scale, 190 * scale));
            body.RectTransform.Place(AnchorPreset.BottomLeft, at, new Vector2(120 * scale, 190 * scale));
            body.CornerRadius = 18 * scale;
            // The head is 70 wide on a body of 120, so an offset of 25 centres it, and 195 leaves
            // a gap of 5 above the 190 high body. All offsets grow with the scale, which keeps the
            // proportions.
            Disc(name + "Head", color, at + new Vector2(25 * scale, 195 * scale), 70 * scale);
            Disc(name + "Eye", "#7DFFF0", at + new Vector2(48 * scale, 222 * scale), 22 * scale);
        }
        switch (index)
        {
            case 0: Disc("Moon", "#F4F1DE", new Vector2(1500, 800), 140); break;
            case 1: for (int i = 0; i < 5; i++) Disc("Light" + i, "#FF6A3D", new Vector2(300 + i * 280, 650 + (i % 2) * 120), 60); break;
            case 2: for (int i = 0; i < 3; i++) Robot("Enemy" + i, "#B0303A", new Vector2(500 + i * 350, 330), 1f); break;
            case 3: Disc("Blast", "#FF9A3D", new Vector2(800, 420), 320); break;
            case 4: Robot("King", "#C8901E", new Vector2(700, 330), 1.3f); Robot("Queen", "#9A4A8A", new Vector2(1050, 330), 1.3f); break;
            case 5: Robot("King", "#C8901E", new Vector2(850, 330), 1.6f); Disc("Aura", "#7DD8FF", new Vector2(760, 300), 380); break;
            case 6: Disc("Roar", "#E0A43F", new Vector2(400, 380), 220); Disc("Wheel", "#3A3F52", new Vector2(900, 340), 180); Disc("Fire", "#FF5A2A", new Vector2(1350, 420), 240); break;
            case 7: for (int i = 0; i < 6; i++) Disc("Coin" + i, "#FFD34A", new Vector2(420 + i * 200, 460 + (i % 2) * 80), 90); break;
            // Serves the ninth page, index 8. An entry added to Frames without a case of its own
            // would show this pair too.
            default: Robot("King", "#C8901E", new Vector2(780, 330), 1.5f); Robot("Queen", "#9A4A8A", new Vector2(1000, 330), 1.5f); break;
        }
    }
}
