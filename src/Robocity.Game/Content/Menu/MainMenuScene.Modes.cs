/*
 * Builds the mode selection page and, nested inside it, the page of advanced modes. Cards makes
 * each row of choices and returns the highlight objects, which go to both the menu manager and
 * HighlightsYieldToRing. A card reports its number to the manager, and the local functions
 * ChooseMode and ChooseAdvanced then write the chosen name into the level page's title before
 * passing control on. Picture finds cards by name, so it can only run after Cards has built the
 * row.
 */
using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.FrontEnd;

namespace Robocity.Game.Content.Menu;

public static partial class MainMenuScene
{
    private static GameObject BuildModes(Transform root, MianmenuUimanager menu, out Text levelTitle)
    {
        var page = MenuStyle.Page(root, "modeselection");
        MenuStyle.Title(page.Transform, "Title", MenuTexts.ChooseMode, 80f, new Vector2(0, -60), backed: true);
        var modes = FrontEndValues.Modes;
        // Kept in a local as well as the out parameter, because C# does not let a local function
        // or lambda capture an out parameter. It is created under root and not placed here;
        // BuildLevels moves the title it is given onto its own page and styles it there.
        var title = UiFactory.CreateText(root, "LevelTitle", "", 64f);
        levelTitle = title;
        // Copies the name of the manager's current mode into the title, then always calls
        // SelectMode. A number outside 0 to 4 leaves the title as it was. The list of modes needs
        // at least five entries to match this range.
        void ChooseMode()
        {
            if (menu.modenumber is >= 0 and < 5) title.Content = modes[menu.modenumber].Name;
            menu.SelectMode();
        }
        menu.SelectHover = Cards(page.Transform, "Mode", modes, menu.SelectMode_Hover, ChooseMode, 320f);
        page.AddComponent<HighlightsYieldToRing>().Highlights = menu.SelectHover;
        // Modes 0, 2 and 3 get pictures that ChooseCharacter holds along with the portraits, so
        // they can follow the chosen character. Modes 1 and 4 get a fixed emblem below and are not
        // handed to it.
        var pictures = page.AddComponent<ChooseCharacter>();
        pictures.carriermode = Picture(page.Transform, "Mode0");
        pictures.companionmode = Picture(page.Transform, "Mode2");
        pictures.advancedmode = Picture(page.Transform, "Mode3");
        pictures.carrierking = MenuPictures.Portrait(0, companion: false);
        pictures.carrierqueen = MenuPictures.Portrait(1, companion: false);
        pictures.companionking = MenuPictures.Portrait(0, companion: true);
        pictures.companionqueen = MenuPictures.Portrait(1, companion: true);
        Picture(page.Transform, "Mode1").GetComponent<Image>()!.Sprite = MenuPictures.Emblem("bus");
        Picture(page.Transform, "Mode4").GetComponent<Image>()!.Sprite = MenuPictures.Emblem("compass");

        var select = MenuStyle.Button(page.Transform, "Selectbtn", MenuTexts.Select, AnchorPreset.BottomRight, new Vector2(-60, 50), new Vector2(320, 96), ChooseMode, MenuStyle.Accent, 40f);
        menu.Selectbtn = select.GameObject;
        BackButton(page.Transform, menu.Robot_Selection);

        // A child of the mode page, so hiding that page hides this one too. Its background is
        // fully opaque, since the mode cards remain active beneath it.
        var advanced = MenuStyle.Page(page.Transform, "AdvancedMode", new Color(0.04f, 0.05f, 0.1f, 1f));
        MenuStyle.Title(advanced.Transform, "Title", MenuTexts.ChooseAdvanced, 80f, new Vector2(0, -60), backed: true);
        var subModes = FrontEndValues.AdvancedModes;
        // Joins both levels of choice: advancednumber 1 gives the name of mode 3, a dot, then the
        // name of sub-mode 1. The fixed index 3 has to follow the advanced mode if the list of
        // modes is reordered.
        void ChooseAdvanced()
        {
            if (menu.advancednumber is >= 0 and < 3) title.Content = modes[3].Name + " · " + subModes[menu.advancednumber].Name;
            menu.SelectAdvancedMode();
        }
        menu.SelectadvancedHover = Cards(advanced.Transform, "Advanced", subModes, menu.advancedMode_Hover, ChooseAdvanced, 420f);
        advanced.AddComponent<HighlightsYieldToRing>().Highlights = menu.SelectadvancedHover;
        // The order must match the advanced modes, as entry i goes to the card named "Advanced"
        // plus i. An entry without such a card would fail in Picture.
        string[] subPictures = ["shield", "burst", "hand"];
        for (int i = 0; i < subPictures.Length; i++)
            Picture(advanced.Transform, "Advanced" + i.ToString(CultureInfo.InvariantCulture)).GetComponent<Image>()!.Sprite = MenuPictures.Emblem(subPictures[i]);
        var confirm = MenuStyle.Button(advanced.Transform, "Selectadvancedbtn", MenuTexts.Select, AnchorPreset.BottomRight, new Vector2(-60, 50), new Vector2(320, 96), ChooseAdvanced, MenuStyle.Accent, 40f);
        // Starts hidden, unlike the Select button of the mode page; the reference given to the
        // manager is the way to show it.
        confirm.GameObject.SetActive(false);
        menu.Selectadvancedbtn = confirm.GameObject;
        // Back only switches off the nested page, which uncovers the mode cards again without
        // telling the manager.
        BackButton(advanced.Transform, () => advanced.SetActive(false));
        advanced.SetActive(false);
        menu.AdvancedMode = advanced;
        menu.modeselection = page;
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// A row of choice cards; a tap calls <paramref name="hover"/> with the card's number, and Enter on a
    /// focused card (the ring already marks it) also <paramref name="choose"/>s it. Returns the highlights.
    /// </summary>
    private static GameObject[] Cards(Transform page, string prefix, (string Name, string About)[] choices, Action<int> hover, Action choose, float width)
    {
        var highlights = new GameObject[choices.Length];
        float gap = 24f;
        // Centres the row on x = 0. Five cards of 320 with gaps of 24 take 1696, so the first
        // centre is -848 + 160 = -688 and the next ones follow 344 apart, up to 688. Three cards
        // of 420 land at -444, 0 and 444.
        float total = choices.Length * width + (choices.Length - 1) * gap;
        for (int i = 0; i < choices.Length; i++)
        {
            // A copy per pass, because the loop variable is shared by all the click handlers and
            // would hold choices.Length by the time one runs.
            int k = i;
            float x = -total / 2f + width / 2f + i * (width + gap);
            var card = UiFactory.CreateImage(page, prefix + k.ToString(CultureInfo.InvariantCulture), MenuStyle.Panel.WithAlpha(1f), new Vector2(width, 520));
            card.RectTransform.Place(AnchorPreset.Center, new Vector2(x, 20), new Vector2(width, 520));
            card.CornerRadius = 22f;
            var button = card.GameObject.AddComponent<Button>();
            button.TargetGraphic = card;
            // The order matters: choose takes its selection from the manager, so hover has to
            // report this card first. The navigator is looked up at each click; if there is none,
            // or its ring is hidden, the click only highlights.
            button.OnClick.AddListener(() =>
            {
                hover(k);
                if (GameEngine.Current!.Scenes.FindObjectOfType<MenuNavigator>() is { RingShown: true }) choose();
            });
            // The object name is part of the contract with Picture, which searches each card for
            // "Emblem". A radius of 75 on a size of 150 makes it a circle.
            var emblem = UiFactory.CreateImage(card.Transform, "Emblem", EmblemColor(prefix, k), new Vector2(150, 150));
            emblem.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -50), new Vector2(150, 150));
            emblem.CornerRadius = 75f;
            emblem.RaycastTarget = false;
            var name = MenuStyle.Label(card.Transform, "Name", choices[i].Name, 40f, AnchorPreset.Top, new Vector2(0, -230), new Vector2(width - 30, 60));
            name.Bold = true;
            name.BestFit = true;
            var about = MenuStyle.Label(card.Transform, "About", choices[i].About, 28f, AnchorPreset.Top, new Vector2(0, -300), new Vector2(width - 40, 180), TextAnchor.UpperCenter);
            about.Color = MenuStyle.TextMuted;
            // Only the outline shows, as the fill is clear. It ignores pointer hits so that clicks
            // still reach the card's button beneath it.
            var glow = UiFactory.CreateImage(card.Transform, "Highlight", Color.Clear);
            glow.RectTransform.Stretch(-8f);
            glow.CornerRadius = 28f;
            glow.OutlineWidth = 8f;
            glow.OutlineColor = MenuStyle.Accent;
            glow.RaycastTarget = false;
            glow.GameObject.SetActive(false);
            highlights[i] = glow.GameObject;
        }
        return highlights;
    }

    // The chosen character's picture inside a mode card's emblem.
    private static GameObject Picture(Transform page, string card)
    {
        // Both names must exist, or this fails on a null result. The picture is 130 wide in an
        // emblem of 150, which leaves a rim of 10 in the emblem's colour.
        var emblem = page.Find(card)!.Find("Emblem")!;
        var image = UiFactory.CreateImage(emblem, "Picture", Color.White, new Vector2(130, 130));
        image.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(130, 130));
        image.RaycastTarget = false;
        return image.GameObject;
    }

    /// <summary>
    /// Exactly "Mode" selects the five-colour palette; any other prefix gets the three-colour one.
    /// The remainder wraps the index, so a sixth mode card (k = 5) would reuse the first colour
    /// instead of running off the array.
    /// </summary>
    private static Color EmblemColor(string prefix, int k)
    {
        string[] palette = prefix == "Mode"
            ? ["#2C7BE5", "#3FE0B0", "#E0A43F", "#C0392B", "#8E5BD8"]
            : ["#7F8C8D", "#D35400", "#27AE60"];
        return Color.FromHex(palette[k % palette.Length]);
    }
}
