using Robocity.Engine.Input;

namespace Robocity.Engine.UI;

/// <summary>
/// Works the UI the way a player does, through the engine's input and frames: move the pointer,
/// press, release. For tests and scripted runs.
/// </summary>
public static class UiAutomation
{
    /// <summary>
    /// Moves the pointer to the visible centre of the element, then presses and releases the primary
    /// button over three frames. False (and no input) when the element cannot be clicked on screen.
    /// </summary>
    public static bool Click(GameEngine engine, Component element, float frameDelta = 1f / 60f)
    {
        if (!engine.Ui.TryGetClickPoint(element, out var point)) return false;
        ClickAt(engine, point, frameDelta);
        return true;
    }

    /// <summary>Clicks the button on the object of that name; false when there is none on screen.</summary>
    public static bool ClickButton(GameEngine engine, string objectName, float frameDelta = 1f / 60f)
    {
        var button = engine.Ui.FindButton(objectName);
        return button is not null && Click(engine, button, frameDelta);
    }

    /// <summary>Hover, press and release at a window point, one frame each.</summary>
    public static void ClickAt(GameEngine engine, Vector2 point, float frameDelta = 1f / 60f)
    {
        var input = engine.Input;
        input.SetMousePosition(point);
        engine.Frame(frameDelta);
        input.SetKey(KeyCode.Mouse0, true);
        engine.Frame(frameDelta);
        input.SetKey(KeyCode.Mouse0, false);
        engine.Frame(frameDelta);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames and releases there.</summary>
    public static void Drag(GameEngine engine, Vector2 from, Vector2 to, int steps = 8, float frameDelta = 1f / 60f)
    {
        var input = engine.Input;
        steps = Math.Max(1, steps);
        input.SetMousePosition(from);
        engine.Frame(frameDelta);
        input.SetKey(KeyCode.Mouse0, true);
        engine.Frame(frameDelta);
        for (int i = 1; i <= steps; i++)
        {
            input.SetMousePosition(Vector2.Lerp(from, to, i / (float)steps));
            engine.Frame(frameDelta);
        }
        input.SetKey(KeyCode.Mouse0, false);
        engine.Frame(frameDelta);
    }
}
