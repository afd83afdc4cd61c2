using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// The front end's look: one palette and a few builders, so that every screen's panels, buttons and
/// dialogs match. Sizes are in the canvas's 1920×1080 reference pixels, which the canvas scales to
/// any window (matching the smaller side, so nothing runs off a narrow or a short window).
/// </summary>
public static class MenuStyle
{
    public static readonly Color Accent = Color.FromHex("#F28C28");
    public static readonly Color AccentDark = Color.FromHex("#B85F14");
    // Nearly opaque: the lit windows of the backdrop showed through the cards as grey blocks.
    public static readonly Color Panel = new(0.05f, 0.07f, 0.12f, 0.95f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color ButtonFace = Color.FromHex("#2C5DA8");
    public static readonly Color Danger = Color.FromHex("#8A2C2C");
    // Dark enough for white text at over 5:1.
    public static readonly Color Ok = Color.FromHex("#2A7D44");
    public static readonly Color TextLight = Color.FromHex("#EEF3F8");
    public static readonly Color TextMuted = Color.FromHex("#9AA6B4");
    public static readonly Color Gold = Color.FromHex("#FFD34A");
    public static readonly Color Locked = Color.FromHex("#3A404A");
    /// <summary>Text on a gold face: white on gold reads at under 2:1, this dark brown at over 10:1.</summary>
    public static readonly Color OnGold = Color.FromHex("#2A1A00");

    /// <summary>A screen canvas that keeps its reference layout whole in any window shape.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var canvas = UiFactory.CreateCanvas(name, sortOrder, parent);
        canvas.GameObject.AddComponent<FitCanvas>();
        return canvas;
    }

    /// <summary>A panel filling its parent, hidden or shown by the screen that owns it.</summary>
    public static GameObject Page(Transform parent, string name, Color? color = null)
    {
        var page = UiFactory.CreateRect(parent, name);
        page.Stretch();
        if (color is { } c) UiFactory.CreatePanel(page.Transform, "Backdrop", c);
        return page.GameObject;
    }

    /// <summary>The dark band behind a page title that stands over the lit city, so it reads over bright windows.</summary>
    public static readonly Color TitleBacking = new(0.03f, 0.04f, 0.08f, 0.9f);

    /// <summary>
    /// A page title. <paramref name="backed"/> puts a dark band behind it (drawn first, so under the text),
    /// as wide as the text is expected to run, or <paramref name="backingWidth"/> for a title whose text changes.
    /// </summary>
    public static Text Title(Transform parent, string name, string content, float size, Vector2 position, AnchorPreset anchor = AnchorPreset.Top, float width = 1400f, bool backed = false, float backingWidth = 0f)
    {
        if (backed)
        {
            float w = backingWidth > 0f ? backingWidth : MathF.Min(width, content.Length * size * 0.66f + size * 1.2f);
            var band = UiFactory.CreateImage(parent, name + "Backing", TitleBacking, new Vector2(w, size * 1.4f));
            band.RectTransform.Place(anchor, position, new Vector2(w, size * 1.4f));
            band.CornerRadius = size * 0.3f;
            band.RaycastTarget = false;
        }
        var text = UiFactory.CreateText(parent, name, content, size, TextAnchor.MiddleCenter, new Vector2(width, size * 1.4f));
        text.RectTransform.Place(anchor, position, new Vector2(width, size * 1.4f));
        text.Bold = true;
        text.Color = TextLight;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        return text;
    }

    public static Text Label(Transform parent, string name, string content, float size, AnchorPreset anchor, Vector2 position, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var text = UiFactory.CreateText(parent, name, content, size, align, box);
        text.RectTransform.Place(anchor, position, box);
        text.Color = TextLight;
        return text;
    }

    public static Button Button(Transform parent, string name, string label, AnchorPreset anchor, Vector2 position, Vector2 size, Action onClick, Color? face = null, float fontSize = 36f)
    {
        var b = UiFactory.CreateButton(parent, name, label, size, face ?? ButtonFace, fontSize);
        b.RectTransform.Place(anchor, position, size);
        // White on the orange and gold faces reads at under 2.5:1; their labels are dark instead.
        if (face is { } f && (f == Accent || f == Gold)) LabelOf(b).Color = OnGold;
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>The YES and NO faces of every question the menus ask, so that each reads the same way.</summary>
    public static readonly Color YesFace = Ok;
    public static readonly Color NoFace = Danger;

    /// <summary>
    /// A question's YES and NO buttons along the bottom of its box. <paramref name="focusNo"/> puts the
    /// keyboard focus on NO when the dialog opens, for questions a stray Enter must not answer (quitting).
    /// </summary>
    public static (Button Yes, Button No) YesNo(Transform box, string yesName, string noName, Action yes, Action no, bool focusNo, float gap = 190f, Vector2? size = null, float fontSize = 36f)
    {
        var s = size ?? new Vector2(300, 100);
        var y = Button(box, yesName, MenuTexts.Yes, AnchorPreset.Bottom, new Vector2(-gap, 50), s, yes, YesFace, fontSize);
        var n = Button(box, noName, MenuTexts.No, AnchorPreset.Bottom, new Vector2(gap, 50), s, no, NoFace, fontSize);
        if (focusNo) n.GameObject.AddComponent<FrontEnd.DefaultFocus>();
        return (y, n);
    }

    /// <summary>A button's label (found also while its panel is hidden).</summary>
    public static Text LabelOf(Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;

    /// <summary>A modal dialog: a dimmed screen with a centred box; hidden until shown. Focus stays inside while it is open.</summary>
    public static (GameObject Root, Transform Box) Dialog(Transform parent, string name, string message, Vector2 size)
    {
        var root = Page(parent, name, Dim);
        root.AddComponent<FrontEnd.FocusScope>();
        var box = UiFactory.CreateImage(root.Transform, "Box", Panel, size);
        box.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, size);
        box.CornerRadius = 18f;
        box.OutlineWidth = 3f;
        box.OutlineColor = Accent;
        var text = Label(box.Transform, "Message", message, 44f, AnchorPreset.Top, new Vector2(0, -40), new Vector2(size.X - 80f, size.Y * 0.5f));
        text.WordWrap = true;
        root.SetActive(false);
        return (root, box.Transform);
    }

    /// <summary>A horizontal progress bar; returns the filled image.</summary>
    public static Image Bar(Transform parent, string name, AnchorPreset anchor, Vector2 position, Vector2 size)
    {
        var track = UiFactory.CreateImage(parent, name, UiFactory.TrackColor, size);
        track.RectTransform.Place(anchor, position, size);
        track.CornerRadius = size.Y / 2f;
        var fill = UiFactory.CreateFilledImage(track.Transform, "Fill", Accent, FillMethod.Horizontal, default, 0f);
        fill.RectTransform.Stretch(4f);
        fill.CornerRadius = size.Y / 2f - 4f;
        return fill;
    }

    /// <summary>The dusk sky and light of every front-end scene, set whole so that nothing a level left behind shows through.</summary>
    public static void DuskLook(GameEngine engine)
    {
        var s = engine.Rendering.Settings;
        s.SkyTopColor = Color.FromHex("#141A3A");
        s.SkyHorizonColor = Color.FromHex("#C8643C");
        s.AmbientColor = Color.FromHex("#6A6080");
        s.AmbientIntensity = 1f;
        s.Fog = true;
        s.FogColor = Color.FromHex("#5A3F55");
        s.FogDensity = 0.012f;
        s.Skybox = new Material("sky");
        s.Skybox.SetFloat(RenderSettings.ExposureParameter, 1f);
        var sun = new GameObject("Sunset").AddComponent<Light>();
        sun.Color = Color.FromHex("#FFB27A");
        sun.Intensity = 1.1f;
        sun.Transform.Rotation = MathUtil.Euler(18f, -140f, 0f);
    }
}
