using System.Numerics;

namespace Robocity.Engine.Input;

/// <summary>
/// Receives the raw device events an <see cref="InputState"/> is fed (by the window backend, a test
/// or a replay), before on-screen controls turn them into virtual keys and axes. Only changes are
/// reported: a pointer or a stick that did not move says nothing.
/// </summary>
public interface IInputObserver
{
    void Key(KeyCode key, bool down);

    void Tap(KeyCode key);

    void MousePosition(Vector2 position);

    void Scroll(float delta);

    void GamepadAxis(GamepadAxis axis, float value);

    void GamepadConnected(bool connected);

    void TypedText(string text);
}
