/*
 * Compares DesktopInput's two tables, Keys and PadButtons, with the engine's KeyCode enum and with
 * raylib's names. Two tests check completeness against ranges of the enum, and two theories check
 * single pairs, because a table could be complete and still have two entries swapped. The tables
 * are read as data, so no input device is polled.
 */
using Raylib_cs;
using Robocity.Engine.Input;

namespace Robocity.Desktop.Tests;

/// <summary>
/// The desktop input's tables, read without a window: every key and pad button the engine can bind is read from
/// exactly one raylib key or button, and each lands where its name says.
/// </summary>
public class InputMappingTests
{
    /// <summary>
    /// Selects by numeric value, with both ends left out, so a new keyboard key must be declared
    /// between None and Mouse0 to be covered here.
    /// </summary>
    private static IEnumerable<KeyCode> KeyboardKeys() => Enum.GetValues<KeyCode>()
        .Where(k => k is > KeyCode.None and < KeyCode.Mouse0);

    /// <summary>
    /// The first button is included and JoystickLeftTrigger is not, so the triggers are not
    /// expected in the button table.
    /// </summary>
    private static IEnumerable<KeyCode> PadKeys() => Enum.GetValues<KeyCode>()
        .Where(k => k is >= KeyCode.JoystickButton0 and < KeyCode.JoystickLeftTrigger);

    [Fact]
    public void Every_keyboard_key_of_the_engine_is_read_from_one_raylib_key_of_its_own()
    {
        var table = DesktopInput.Keys;
        // Both sides are sorted, so table order is free, but a missing, extra or repeated code
        // makes the sequences differ.
        Assert.Equal(KeyboardKeys().Order(), table.Select(e => e.Code).Order());
        Assert.Equal(table.Length, table.Select(e => e.Key).Distinct().Count());
    }

    [Fact]
    public void Every_pad_button_of_the_engine_is_read_from_one_raylib_button_of_its_own()
    {
        var table = DesktopInput.PadButtons;
        Assert.Equal(PadKeys().Order(), table.Select(e => e.Code).Order());
        Assert.Equal(table.Length, table.Select(e => e.Button).Distinct().Count());
    }

    /// <summary>
    /// Includes pairs whose names differ between the two enums, such as Return and Enter, or
    /// BackQuote and Grave.
    /// </summary>
    public static TheoryData<KeyCode, KeyboardKey> NamedKeys => new()
    {
        { KeyCode.A, KeyboardKey.A },
        { KeyCode.J, KeyboardKey.J },
        { KeyCode.Z, KeyboardKey.Z },
        { KeyCode.Alpha0, KeyboardKey.Zero },
        { KeyCode.Alpha9, KeyboardKey.Nine },
        { KeyCode.F1, KeyboardKey.F1 },
        { KeyCode.F12, KeyboardKey.F12 },
        { KeyCode.Return, KeyboardKey.Enter },
        { KeyCode.Quote, KeyboardKey.Apostrophe },
        { KeyCode.BackQuote, KeyboardKey.Grave },
        { KeyCode.LeftControl, KeyboardKey.LeftControl },
        { KeyCode.RightArrow, KeyboardKey.Right },
    };

    [Theory]
    [MemberData(nameof(NamedKeys))]
    public void A_key_is_read_from_the_raylib_key_of_the_same_name(KeyCode code, KeyboardKey key)
        => Assert.Equal(key, DesktopInput.Keys.Single(e => e.Code == code).Key);

    public static TheoryData<KeyCode, GamepadButton> NamedButtons => new()
    {
        { KeyCode.JoystickButton0, GamepadButton.RightFaceDown },  // south: A, cross
        { KeyCode.JoystickButton1, GamepadButton.RightFaceRight }, // east: B, circle
        { KeyCode.JoystickButton2, GamepadButton.RightFaceLeft },  // west: X, square
        { KeyCode.JoystickButton3, GamepadButton.RightFaceUp },    // north: Y, triangle
        { KeyCode.JoystickButton4, GamepadButton.LeftTrigger1 },   // left shoulder
        { KeyCode.JoystickButton5, GamepadButton.RightTrigger1 },  // right shoulder
        { KeyCode.JoystickButton7, GamepadButton.MiddleRight },    // start
        { KeyCode.JoystickDpadLeft, GamepadButton.LeftFaceLeft },
    };

    /// <summary>
    /// Single throws when the code has no entry or more than one, so a gap fails the row as surely
    /// as a wrong button.
    /// </summary>
    [Theory]
    [MemberData(nameof(NamedButtons))]
    public void A_pad_button_is_read_from_the_raylib_button_in_its_place(KeyCode code, GamepadButton button)
        => Assert.Equal(button, DesktopInput.PadButtons.Single(e => e.Code == code).Button);
}
