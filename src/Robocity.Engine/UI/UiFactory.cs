using Robocity.Engine.Rendering;

namespace Robocity.Engine.UI;

/// <summary>
/// Builds common elements with sensible defaults: a canvas, panels, labels, buttons, toggles,
/// sliders and scroll lists. Every element is centred in its parent until placed
/// (<see cref="RectTransform.Place"/>, <see cref="RectTransform.Stretch(float)"/>).
/// </summary>
public static class UiFactory
{
    public static readonly Color ButtonColor = new(0.2f, 0.45f, 0.85f);
    public static readonly Color TrackColor = new(0.12f, 0.12f, 0.15f, 0.9f);
    public static readonly Color FillColor = new(0.3f, 0.8f, 0.35f);

    /// <summary>A root canvas of the current engine (or under a parent, where it becomes part of that canvas).</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        RectTransform.Of(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A bare element with a rect transform.</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 size = default)
    {
        var go = new GameObject(parent.GameObject.Engine, name, parent);
        var rt = RectTransform.Of(go);
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A coloured rectangle (a panel) or, with a sprite, a picture.</summary>
    public static Image CreateImage(Transform parent, string name, Color color, Vector2 size = default, Texture2D? sprite = null)
    {
        var rt = CreateRect(parent, name, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A panel that fills its parent.</summary>
    public static Image CreatePanel(Transform parent, string name, Color color)
    {
        var image = CreateImage(parent, name, color);
        image.RectTransform.Stretch();
        return image;
    }

    /// <summary>A filled image (bars, progress, pies).</summary>
    public static Image CreateFilledImage(Transform parent, string name, Color color, FillMethod method, Vector2 size = default, float amount = 1f)
    {
        var image = CreateImage(parent, name, color, size);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        return image;
    }

    public static Text CreateText(Transform parent, string name, string content, float fontSize = 32f, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2 size = default)
    {
        var rt = CreateRect(parent, name, size == default ? new Vector2(400f, 60f) : size);
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button: an image that is the tint target, with a stretched "Label" text child.</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 size = default, Color? color = null, float fontSize = 36f)
    {
        var image = CreateImage(parent, name, color ?? ButtonColor, size == default ? new Vector2(320f, 100f) : size);
        image.CornerRadius = 12f;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = CreateText(image.Transform, "Label", label, fontSize);
        text.RectTransform.Stretch(8f);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        return button;
    }

    /// <summary>A toggle: a box with a checkmark child and a label to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string name, string label, bool isOn = false, Vector2 size = default)
    {
        var root = CreateRect(parent, name, size == default ? new Vector2(400f, 70f) : size);
        var toggle = root.GameObject.AddComponent<Toggle>();
        var box = CreateImage(root.Transform, "Background", Color.White);
        box.RectTransform.Place(AnchorPreset.Left, Vector2.Zero, new Vector2(60f, 60f));
        box.CornerRadius = 8f;
        var check = CreateImage(box.Transform, "Checkmark", FillColor);
        check.RectTransform.Stretch(10f);
        check.RaycastTarget = false;
        var text = CreateText(root.Transform, "Label", label, 32f, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(76f, 0f, 0f, 0f);
        text.RaycastTarget = true; // the label is part of the switch
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider: a track, a "Fill Area/Fill" bar and a "Handle Slide Area/Handle" knob.</summary>
    public static Slider CreateSlider(Transform parent, string name, float min = 0f, float max = 1f, float value = 0f, Vector2 size = default, bool withHandle = true)
    {
        var track = CreateImage(parent, name, TrackColor, size == default ? new Vector2(600f, 40f) : size);
        track.CornerRadius = 8f;
        var slider = track.GameObject.AddComponent<Slider>();
        var fillArea = CreateRect(track.Transform, "Fill Area");
        fillArea.Stretch();
        var fill = CreateImage(fillArea.Transform, "Fill", FillColor);
        fill.RaycastTarget = false;
        fill.CornerRadius = 8f;
        slider.FillRect = fill.RectTransform;
        if (withHandle)
        {
            var area = CreateRect(track.Transform, "Handle Slide Area");
            area.Stretch();
            var handle = CreateImage(area.Transform, "Handle", Color.White, new Vector2(40f, 20f));
            handle.CornerRadius = 20f;
            slider.HandleRect = handle.RectTransform;
            slider.TargetGraphic = handle;
        }
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A vertical scroll list: a background with a masked "Viewport" and a "Content" anchored to the
    /// top whose height follows a grid of its children (one column unless <paramref name="columns"/> says otherwise).
    /// </summary>
    public static ScrollRect CreateScrollList(Transform parent, string name, Vector2 size, Vector2 cellSize, int columns = 1, Color? background = null)
    {
        var bg = CreateImage(parent, name, background ?? new Color(0f, 0f, 0f, 0.35f), size);
        var scroll = bg.GameObject.AddComponent<ScrollRect>();
        var viewport = CreateRect(bg.Transform, "Viewport");
        viewport.Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        var content = CreateRect(viewport.Transform, "Content");
        content.Place(AnchorPreset.StretchTop, Vector2.Zero, Vector2.Zero);
        var grid = content.GameObject.AddComponent<GridLayout>();
        grid.CellSize = cellSize;
        grid.Columns = columns;
        grid.Padding = Insets.All(20f);
        grid.FitHeight = true;
        grid.CenterHorizontally = true;
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }
}
