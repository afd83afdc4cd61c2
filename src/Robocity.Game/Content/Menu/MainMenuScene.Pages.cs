/*
 * Builds the settings and worlds pages of the main menu as object trees that stay hidden until
 * something activates them. Both builders start from OverlayPage, which supplies a dimmed page
 * with a box, then fill that box with widgets whose handlers call components such as AudioOnOff,
 * QualitySetting or SceneSelection. Those components hold the behaviour and receive their buttons,
 * labels and dialogs through fields set here, so a widget has to exist before it is assigned. The
 * sound, music and quality components go on the host object passed in, the worlds components on
 * the worlds page itself. GameEngine.Current must be set before either builder runs.
 */
using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.FrontEnd;
using Robocity.Game.Settings;

namespace Robocity.Game.Content.Menu;

public static partial class MainMenuScene
{
    /// <summary>A full-screen page over the title with a box in the middle; Esc and its back button close it.</summary>
    private static (GameObject Page, Transform Box) OverlayPage(Transform root, string name, string title, Vector2 size)
    {
        var page = MenuStyle.Page(root, name, MenuStyle.Dim);
        var scope = page.AddComponent<FocusScope>();
        scope.Cancel = () => page.SetActive(false);
        var box = UiFactory.CreateImage(page.Transform, "Box", MenuStyle.Panel, size);
        box.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, size);
        box.CornerRadius = 24f;
        box.OutlineWidth = 3f;
        box.OutlineColor = MenuStyle.Accent;
        MenuStyle.Title(box.Transform, "Title", title, 70f, new Vector2(0, -30));
        MenuStyle.Button(box.Transform, "Back", MenuTexts.Back, AnchorPreset.BottomLeft, new Vector2(40, 40), new Vector2(260, 86), () => page.SetActive(false), MenuStyle.Locked, 36f);
        // Hidden only after its own parts are built; callers go on filling the box while the page
        // is inactive, and opening it later takes no more than SetActive(true).
        page.SetActive(false);
        return (page, box.Transform);
    }

    /// <summary>
    /// The y offset is measured down from the top of the box, so lower rows are more negative; the
    /// setting rows step by 110 (-170, -280, -390, -500). The text also becomes part of the
    /// object's name.
    /// </summary>
    private static Text RowLabel(Transform box, string text, float y)
    {
        var label = MenuStyle.Label(box, "Label" + text, text, 40f, AnchorPreset.TopLeft, new Vector2(80, y), new Vector2(380, 80), TextAnchor.MiddleLeft);
        label.Bold = true;
        return label;
    }

    /// <summary>
    /// The host must already carry an AudioSource, because the quality switch borrows it for its
    /// click. The page comes back hidden, and so does the controls page handed out beside it.
    /// </summary>
    private static GameObject BuildSettings(Transform root, GameObject host, GameObject store, Robocity.Engine.Audio.AudioSource music, out GameObject controlsPage)
    {
        var engine = GameEngine.Current!;
        var (page, box) = OverlayPage(root, "SettingsPage", MenuTexts.Settings, new Vector2(1300, 900));
        // The switches live on the menu's own object: they set up when the scene starts, not when the page first opens.

        // Sound on and off.
        RowLabel(box, MenuTexts.Sound, -170);
        var toggle = host.AddComponent<AudioOnOff>();
        var soundButton = MenuStyle.Button(box, "Sound", "", AnchorPreset.TopLeft, new Vector2(480, -170), new Vector2(260, 80), toggle.SoundMethod, fontSize: 34f);
        // The button's built-in caption gives way to two labels on the same spot, On and Off.
        // AudioOnOff gets both objects, and they would overlap if both were shown at once.
        MenuStyle.LabelOf(soundButton).GameObject.SetActive(false);
        var on = MenuStyle.Label(soundButton.Transform, "On", MenuTexts.On, 34f, AnchorPreset.Center, Vector2.Zero, new Vector2(240, 70));
        var off = MenuStyle.Label(soundButton.Transform, "Off", MenuTexts.Off, 34f, AnchorPreset.Center, Vector2.Zero, new Vector2(240, 70));
        toggle.soundOn = on.GameObject;
        toggle.soundOff = off.GameObject;

        // Music volume.
        RowLabel(box, MenuTexts.Music, -280);
        var slider = UiFactory.CreateSlider(box, "MusicSlider", 0f, 1f, 1f, new Vector2(640, 44));
        // Centres the 44-high slider in its 80-high row: (80 - 44) / 2 = 18, so it starts at -280
        // - 18 = -298.
        slider.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(480, -298), new Vector2(640, 44));
        var musicSettings = host.AddComponent<menuSettingManagerScript>();
        musicSettings.musicSlider = slider.GameObject;
        musicSettings.audioSourcesUsed = [music.GameObject];
        musicSettings.preferenceManager = store;
        // The handler drops the new value because SetmusicValue takes no argument; the component
        // was given the slider object itself above.
        slider.OnValueChanged.AddListener(_ => musicSettings.SetmusicValue());
        // While the settings are open the menu music follows the slider as it moves.
        var follow = slider.GameObject.AddComponent<Music_Controller>();
        follow.volume = slider;
        follow.music = music;

        // Quality levels of the renderer.
        RowLabel(box, MenuTexts.Quality, -390);
        var quality = host.AddComponent<QualitySetting>();
        quality.src = host.GetComponent<Robocity.Engine.Audio.AudioSource>();
        quality.click = Click;
        var levels = engine.Rendering.Quality.Levels;
        var faces = new Image[levels.Count];
        // Shares 700 units among the levels, less a gap of 10 each, and never goes wider than 200.
        // Three levels give min(200, 223.3) = 200; five give 130, so five buttons with their gaps
        // fill 5 * 140 = 700.
        float width = MathF.Min(200f, 700f / levels.Count - 10f);
        for (int i = 0; i < levels.Count; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy every
            // button would use the final value of i, which equals the number of levels, instead of
            // its own index.
            int k = i;
            var b = MenuStyle.Button(box, "Quality" + k.ToString(CultureInfo.InvariantCulture), levels[i].Name.ToUpperInvariant(), AnchorPreset.TopLeft, new Vector2(480 + i * (width + 10), -390), new Vector2(width, 80), () => { }, fontSize: 26f);
            faces[i] = (Image)b.TargetGraphic!;
            // The handler is added after the button exists, in place of the empty action above,
            // and reads the faces array only when clicked, by which time the loop has filled it.
            b.OnClick.AddListener(() =>
            {
                quality.SetQuality(k);
                // Reads the level back from the renderer instead of using k, so the highlight
                // follows what is really in force.
                MarkQuality(faces, engine.Rendering.Quality.Level);
            });
        }
        MarkQuality(faces, engine.Rendering.Quality.Level);

        // Full screen.
        RowLabel(box, MenuTexts.FullScreen, -500);
        var full = UiFactory.CreateToggle(box, "FullScreen", "", engine.Screen.FullScreen, new Vector2(120, 70));
        full.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(480, -505), new Vector2(120, 70));
        full.OnValueChanged.AddListener(v => FullScreenSetting.Set(engine, v));

        // Created after the settings page under the same root, so it lies on top. Settings stays
        // active underneath, and closing the controls brings the player back to it.
        var (controls, controlsBox) = OverlayPage(root, "ControlsPage", MenuTexts.Controls, new Vector2(1700, 1000));
        ControlsPage.Build(controls, controlsBox);
        controlsPage = controls;
        MenuStyle.Button(box, "Controls", MenuTexts.ControlsOpen, AnchorPreset.TopLeft, new Vector2(480, -620), new Vector2(400, 86), () => controls.SetActive(true), fontSize: 36f);
        return page;
    }

    /// <summary>
    /// Repaints all the faces on each call, which clears the previous highlight without remembering
    /// it. A current value outside the array leaves no button accented.
    /// </summary>
    private static void MarkQuality(Image[] faces, int current)
    {
        for (int i = 0; i < faces.Length; i++) faces[i].Color = i == current ? MenuStyle.Accent : MenuStyle.ButtonFace;
    }

    private static GameObject BuildWorlds(Transform root, MianmenuUimanager menu)
    {
        var engine = GameEngine.Current!;
        var (page, box) = OverlayPage(root, "WorldsPage", MenuTexts.Worlds, new Vector2(1400, 900));
        page.AddComponent<Robocity.Engine.Audio.AudioSource>();
        var worlds = page.AddComponent<SceneSelection>();
        worlds.ClickSound = Click;
        worlds.unlockPrice = FrontEndValues.WorldsPrice;
        worlds.videoReward = FrontEndValues.WorldsVideoCoins;
        var pager = page.AddComponent<changepanel>();

        // Index 0 is the city and 1 the arena in both arrays, in FrontEndValues.Worlds and in the
        // click handlers below, so a change of order has to be made in all of them.
        var pages = new GameObject[2];
        var buttons = new Button[2];
        for (int i = 0; i < 2; i++)
        {
            var holder = UiFactory.CreateRect(box, "ScenePage" + i.ToString(CultureInfo.InvariantCulture), new Vector2(900, 520));
            holder.Place(AnchorPreset.Center, new Vector2(0, 20), new Vector2(900, 520));
            var card = UiFactory.CreateImage(holder.Transform, "Scene" + i.ToString(CultureInfo.InvariantCulture), Color.FromHex(i == 0 ? "#2C4A78" : "#6A2C3C"), new Vector2(820, 480));
            card.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(820, 480));
            card.CornerRadius = 24f;
            var button = card.GameObject.AddComponent<Button>();
            button.TargetGraphic = card;
            var name = MenuStyle.Label(card.Transform, "Name", FrontEndValues.Worlds[i], 70f, AnchorPreset.Center, new Vector2(0, 40), new Vector2(780, 100));
            name.Bold = true;
            MenuStyle.Label(card.Transform, "About", i == 0 ? MenuTexts.CityAbout : MenuTexts.ArenaAbout, 32f, AnchorPreset.Center, new Vector2(0, -60), new Vector2(760, 60)).Color = MenuStyle.TextLight;
            pages[i] = holder.GameObject;
            buttons[i] = button;
        }
        // The city stays within this scene, so the page must hide itself first or it would go on
        // covering the character panel. The arena loads another scene and needs no hiding.
        buttons[0].OnClick.AddListener(() => { page.SetActive(false); menu.Character_Selection(); });
        buttons[1].OnClick.AddListener(() => engine.Scenes.LoadScene(SceneNames.Start));
        worlds.SceneBtn = buttons;
        pager.scenepanel = pages;
        // The strings are commands that must match what SceneClick expects; a typo here would
        // still compile.
        MenuStyle.Button(box, "Lft", "◂", AnchorPreset.Left, new Vector2(30, 20), new Vector2(110, 140), () => pager.SceneClick("lft"), fontSize: 70f);
        MenuStyle.Button(box, "Rght", "▸", AnchorPreset.Right, new Vector2(-30, 20), new Vector2(110, 140), () => pager.SceneClick("rght"), fontSize: 70f);

        var price = MenuStyle.Button(box, "UnlockWorld", string.Format(CultureInfo.InvariantCulture, MenuTexts.UnlockWorld, FrontEndValues.WorldsPrice), AnchorPreset.Bottom, new Vector2(0, 40), new Vector2(520, 86), () => worlds.ButtonClick("unlock"), MenuStyle.Gold, 32f);
        MenuStyle.LabelOf(price).Color = Color.FromHex("#2A1A00");
        worlds.pricebutton = price.GameObject;
        MenuStyle.Button(box, "FreeCoins", MenuTexts.FreeCoins, AnchorPreset.BottomRight, new Vector2(-40, 40), new Vector2(300, 86), worlds.ShowRewardedVideoPanel, MenuStyle.Ok, 32f);

        var (confirm, confirmBox) = MenuStyle.Dialog(root, "WorldUnlockDialogue", string.Format(CultureInfo.InvariantCulture, MenuTexts.UnlockWorldQuestion, FrontEndValues.WorldsPrice), new Vector2(1000, 440));
        // Yes, No and Esc all report to SceneSelection through ButtonClick instead of just hiding
        // the dialog, so the component learns of the answer whichever way the player leaves.
        MenuStyle.YesNo(confirmBox, "WorldYes", "WorldNo", () => worlds.ButtonClick("yes"), () => worlds.ButtonClick("no"), focusNo: false);
        confirm.GetComponent<FocusScope>()!.Cancel = () => worlds.ButtonClick("no");
        worlds.unlockDialogue = confirm;
        var (refuse, refuseBox) = MenuStyle.Dialog(root, "WorldNoCoins", MenuTexts.NotEnoughCoins, new Vector2(1000, 440));
        MenuStyle.Button(refuseBox, "WorldNoCoinsOk", MenuTexts.Ok, AnchorPreset.Bottom, new Vector2(0, 50), new Vector2(300, 100), () => worlds.ButtonClick("no"));
        refuse.GetComponent<FocusScope>()!.Cancel = () => worlds.ButtonClick("no");
        worlds.NoUnlockLevelDialogue = refuse;

        var (video, videoBox) = MenuStyle.Dialog(root, "watchvideo", string.Format(CultureInfo.InvariantCulture, MenuTexts.WatchVideo, FrontEndValues.WorldsVideoCoins), new Vector2(1000, 440));
        // BuildWorldsVideo copies worlds.videoReward into the button's data, so that field must be
        // set before this call, as it is near the top of this method.
        BuildWorldsVideo(videoBox, worlds);
        MenuStyle.Button(videoBox, "CloseVideo", MenuTexts.Close, AnchorPreset.Bottom, new Vector2(190, 50), new Vector2(300, 100), () => video.SetActive(false), MenuStyle.Locked);
        video.GetComponent<FocusScope>()!.Cancel = () => video.SetActive(false);
        worlds.watchvideo = video;
        return page;
    }
}
