using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Kits.Vehicles;

/// <summary>
/// Builds the on-screen driving controls on a canvas of their own and wires them to a car: steering
/// buttons bottom left ("SteerLeft", "SteerRight"), pedals bottom right ("Brake", "Gas") and a
/// "Handbrake" button above the brake. Hiding the canvas releases every control.
/// </summary>
public static class CarControls
{
    public const string GasName = "Gas";
    public const string BrakeName = "Brake";
    public const string SteerLeftName = "SteerLeft";
    public const string SteerRightName = "SteerRight";
    public const string HandbrakeName = "Handbrake";

    private static readonly Color PedalColor = new(0.16f, 0.17f, 0.2f, 0.78f);
    private static readonly Color GasColor = new(0.2f, 0.62f, 0.3f, 0.85f);
    private static readonly Color BrakeColor = new(0.75f, 0.22f, 0.2f, 0.85f);

    /// <summary>A canvas with the controls, assigned to <paramref name="car"/>'s pedal and button slots.</summary>
    public static Canvas Create(CarController car, string name = "Car Controls", int sortOrder = 10)
    {
        var canvas = UiFactory.CreateCanvas(name, sortOrder);
        var root = canvas.Transform;
        car.SteerLeftButton = Control(root, SteerLeftName, "<", PedalColor, AnchorPreset.BottomLeft, new Vector2(60f, 60f), new Vector2(220f, 220f), 90f);
        car.SteerRightButton = Control(root, SteerRightName, ">", PedalColor, AnchorPreset.BottomLeft, new Vector2(320f, 60f), new Vector2(220f, 220f), 90f);
        car.GasPedal = Control(root, GasName, "GAS", GasColor, AnchorPreset.BottomRight, new Vector2(-60f, 60f), new Vector2(200f, 320f), 44f);
        car.BrakePedal = Control(root, BrakeName, "BRAKE", BrakeColor, AnchorPreset.BottomRight, new Vector2(-300f, 60f), new Vector2(200f, 220f), 40f);
        car.HandbrakeButton = Control(root, HandbrakeName, "HANDBRAKE", PedalColor, AnchorPreset.BottomRight, new Vector2(-300f, 310f), new Vector2(200f, 110f), 28f);
        return canvas;
    }

    private static CarPedal Control(Transform parent, string name, string label, Color color, AnchorPreset corner, Vector2 position, Vector2 size, float fontSize)
    {
        var image = UiFactory.CreateImage(parent, name, color, size);
        image.CornerRadius = 24f;
        image.OutlineWidth = 3f;
        image.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        image.RectTransform.Place(corner, position, size);
        var pedal = image.GameObject.AddComponent<CarPedal>();
        pedal.TargetGraphic = image;
        var text = UiFactory.CreateText(image.Transform, "Label", label, fontSize);
        text.RectTransform.Stretch(6f);
        text.Bold = true;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        return pedal;
    }
}
