using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Kits.TouchInput;

/// <summary>
/// Builds on-screen sticks and buttons from the UI toolkit's parts. Every element is centred in its
/// parent until placed (<see cref="RectTransform.Place"/>).
/// </summary>
public static class TouchInputFactory
{
    public static readonly Color BaseColor = new(1f, 1f, 1f, 0.18f);
    public static readonly Color KnobColor = new(1f, 1f, 1f, 0.65f);
    public static readonly Color ButtonColor = new(0.1f, 0.12f, 0.16f, 0.55f);

    /// <summary>A fixed stick: the round base (carrying the <see cref="TouchJoystick"/>) with a "Knob" child.</summary>
    public static TouchJoystick CreateJoystick(Transform parent, string name = "Joystick", float size = 280f)
    {
        var baseImage = CreateDisc(parent, name, BaseColor, size);
        baseImage.OutlineWidth = 3f;
        baseImage.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        var knob = CreateDisc(baseImage.Transform, "Knob", KnobColor, size * 0.42f);
        knob.RaycastTarget = false;
        var stick = baseImage.GameObject.AddComponent<TouchJoystick>();
        stick.Knob = knob.RectTransform;
        stick.Mode = JoystickMode.Fixed;
        return stick;
    }

    /// <summary>
    /// A dynamic stick: a clear touch zone (carrying the <see cref="TouchJoystick"/>) with a "Base" child
    /// at its centre that jumps to each press, and a "Knob" in the base.
    /// </summary>
    public static TouchJoystick CreateDynamicJoystick(Transform parent, Vector2 zoneSize, string name = "Joystick", float baseSize = 280f)
    {
        var zone = UiFactory.CreateImage(parent, name, new Color(1f, 1f, 1f, 0.03f), zoneSize);
        var baseImage = CreateDisc(zone.Transform, "Base", BaseColor, baseSize);
        baseImage.RaycastTarget = false;
        baseImage.OutlineWidth = 3f;
        baseImage.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        var knob = CreateDisc(baseImage.Transform, "Knob", KnobColor, baseSize * 0.42f);
        knob.RaycastTarget = false;
        var stick = zone.GameObject.AddComponent<TouchJoystick>();
        stick.Background = baseImage.RectTransform;
        stick.Knob = knob.RectTransform;
        stick.Mode = JoystickMode.Dynamic;
        return stick;
    }

    /// <summary>A round button that holds <paramref name="action"/> while pressed, with a "Label" child.</summary>
    public static TouchButton CreateButton(Transform parent, string name, string label, InputAction? action, float size = 150f, Color? color = null)
    {
        var button = CreateButton(parent, name, label, KeyCode.None, size, color);
        button.Action = action;
        return button;
    }

    /// <summary>A round button that holds the raw <paramref name="key"/> while pressed, with a "Label" child.</summary>
    public static TouchButton CreateButton(Transform parent, string name, string label, KeyCode key, float size = 150f, Color? color = null)
    {
        var image = CreateDisc(parent, name, color ?? ButtonColor, size);
        image.OutlineWidth = 3f;
        image.OutlineColor = new Color(1f, 1f, 1f, 0.4f);
        var button = image.GameObject.AddComponent<TouchButton>();
        button.TargetGraphic = image;
        button.Key = key;
        var text = UiFactory.CreateText(image.Transform, "Label", label, size * 0.22f);
        text.RectTransform.Stretch(10f);
        text.BestFit = true;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        return button;
    }

    private static Image CreateDisc(Transform parent, string name, Color color, float size)
    {
        var image = UiFactory.CreateImage(parent, name, color, new Vector2(size, size));
        image.CornerRadius = size * 0.5f;
        return image;
    }
}
