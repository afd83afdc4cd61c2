using System.Numerics;
using Robocity.Engine.Input;
using Robocity.Engine.UI;
using Robocity.Kits.TouchInput;

namespace Robocity.Kits.Tests;

public class TouchJoystickTests
{
    private const float Size = 300f; // radius 150 window pixels on the 1:1 canvas

    private static (KitFixture F, TouchJoystick Stick, Vector2 Centre) FixedStick(float deadZone = 0.1f)
    {
        var f = new KitFixture();
        var stick = TouchInputFactory.CreateJoystick(f.Root, "Stick", Size);
        stick.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(100f, 100f), new Vector2(Size, Size));
        stick.DeadZone = deadZone;
        f.Frame();
        return (f, stick, f.Engine.Ui.ScreenCenterOf(stick));
    }

    // Offsets in window pixels (y down); expected axis values (y up).
    public static TheoryData<float, float, float, float> Drags => new()
    {
        { 150f, 0f, 1f, 0f },                                // right, full radius
        { 0f, -150f, 0f, 1f },                               // screen up is +Vertical
        { -75f, 0f, -(0.5f - 0.1f) / 0.9f, 0f },             // half way: dead zone rescaled
        { 400f, 400f, 0.70711f, -0.70711f },                 // far outside: clamped to the unit circle
        { 10f, -5f, 0f, 0f },                                // inside the dead zone
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Drag_writes_clamped_axes_with_dead_zone(float dx, float dy, float h, float v)
    {
        var (f, stick, centre) = FixedStick();
        using var _ = f;
        f.PressAt(centre);
        f.DragTo(centre + new Vector2(dx, dy));

        Assert.True(stick.IsPressed);
        Assert.Equal(h, f.Input.GetAxisRaw("Horizontal"), 3);
        Assert.Equal(v, f.Input.GetAxisRaw("Vertical"), 3);
        Assert.True(stick.Value.Length() <= 1.0001f);
        // The knob stays on the base circle even when the pointer goes far out.
        var knob = stick.Knob!.AnchoredPosition;
        Assert.True(knob.Length() <= 150.01f, $"knob at {knob}");
    }

    [Fact]
    public void Release_and_disable_return_to_rest()
    {
        var (f, stick, centre) = FixedStick();
        using var _ = f;
        f.PressAt(centre);
        f.DragTo(centre + new Vector2(150f, 0f));
        Assert.Equal(1f, f.Input.GetAxisRaw("Horizontal"), 3);

        f.Release();
        Assert.False(stick.IsPressed);
        Assert.Equal(0f, f.Input.GetAxisRaw("Horizontal"));
        Assert.Equal(Vector2.Zero, stick.Knob!.AnchoredPosition);

        // Hidden while held (a form change hides the stick): the axes must not stay stuck.
        f.PressAt(centre);
        f.DragTo(centre + new Vector2(0f, 150f));
        Assert.Equal(-1f, f.Input.GetAxisRaw("Vertical"), 3);
        stick.GameObject.SetActive(false);
        Assert.Equal(0f, f.Input.GetAxisRaw("Vertical"));
        f.Release();
        stick.GameObject.SetActive(true);
        f.Frame();
        Assert.Equal(0f, f.Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Stick_combines_with_keyboard_strongest_source_wins()
    {
        var (f, stick, centre) = FixedStick(deadZone: 0f);
        using var _ = f;
        f.PressAt(centre);
        f.DragTo(centre + new Vector2(-75f, 0f)); // -0.5
        Assert.Equal(-0.5f, f.Input.GetAxisRaw("Horizontal"), 3);

        f.Input.SetKey(KeyCode.D, true);
        f.Frame();
        Assert.Equal(1f, f.Input.GetAxisRaw("Horizontal"), 3);
        f.Input.SetKey(KeyCode.W, true);
        f.Frame();
        Assert.Equal(1f, f.Input.GetAxisRaw("Vertical"), 3);

        f.Input.SetKey(KeyCode.D, false);
        f.Input.SetKey(KeyCode.W, false);
        f.Frame(60); // the smoothed keyboard axis falls back to 0
        Assert.Equal(-0.5f, f.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(-0.5f, f.Input.GetAxisRaw("Horizontal"), 3);

        // A resting stick does not cancel a held key.
        f.Release();
        f.Input.SetKey(KeyCode.A, true);
        f.Frame();
        Assert.Equal(-1f, f.Input.GetAxisRaw("Horizontal"));
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void Radius_is_in_reference_pixels_on_a_scaled_canvas()
    {
        // 960×540 window with the 1920×1080 reference: half a window pixel per reference pixel.
        using var f = new KitFixture(960, 540, constantPixels: false);
        var stick = TouchInputFactory.CreateJoystick(f.Root, "Stick", Size);
        stick.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(100f, 100f), new Vector2(Size, Size));
        stick.DeadZone = 0f;
        f.Frame();
        var centre = f.Engine.Ui.ScreenCenterOf(stick);
        f.PressAt(centre);
        f.DragTo(centre + new Vector2(37.5f, 0f)); // 75 reference pixels = half the radius
        Assert.Equal(0.5f, stick.Value.X, 3);
    }

    [Fact]
    public void Dynamic_stick_recentres_where_pressed_and_writes_named_axes()
    {
        using var f = new KitFixture();
        var stick = TouchInputFactory.CreateDynamicJoystick(f.Root, new Vector2(800f, 600f), "Look", 200f);
        stick.RectTransform.Place(AnchorPreset.BottomLeft, Vector2.Zero, new Vector2(800f, 600f));
        stick.HorizontalAxis = "LookX";
        stick.VerticalAxis = "LookY";
        stick.DeadZone = 0f;
        f.Frame();
        var baseRect = stick.Background!;
        var rest = baseRect.AnchoredPosition;

        var press = new Vector2(150f, 1080f - 120f); // near the zone's lower-left corner, far from the base
        f.PressAt(press);
        Assert.Equal(Vector2.Zero, stick.Value);
        f.DragTo(press + new Vector2(0f, -100f)); // radius 100 up
        Assert.Equal(1f, f.Input.GetAxisRaw("LookY"), 3);
        Assert.Equal(0f, f.Input.GetAxisRaw("Vertical"));
        var c = baseRect.ScreenRect.Center;
        Assert.True(Vector2.Distance(c, press) < 0.5f, $"base centre {c}, press {press}");

        f.Release();
        Assert.Equal(rest, baseRect.AnchoredPosition);
        Assert.Equal(0f, f.Input.GetAxisRaw("LookY"));
    }
}
