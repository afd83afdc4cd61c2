using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Input;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Desktop habits for the level: the pause action (the pause button, P, the gamepad's start button)
/// and the back action (Esc) each pause and resume, and losing the window's focus pauses. Nothing
/// happens once a result screen is up or while a scene loads.
/// </summary>
public sealed class PauseOnEscapeAndFocusLoss : Behaviour
{
    public UIManager Manager = null!;

    /// <summary>The on-screen pause button, which carries the pause key while it shows.</summary>
    public GameObject? PauseButton;

    private InputAction? _back;
    private InputAction? _pause;

    protected override void Awake()
    {
        _back = Input.Map.Find(GameActions.Back);
        _pause = Input.Map.Find(GameActions.Pause);
    }

    /// <summary>Pauses a running level, resumes a paused one.</summary>
    public void Toggle()
    {
        if (Manager.PauseDialouge.ActiveSelf) Manager.Resume();
        else if (CanPause()) Manager.Pause();
    }

    protected override void OnEnable() => Application.FocusChanged += OnFocusChanged;

    protected override void OnDisable() => Application.FocusChanged -= OnFocusChanged;

    protected override void Update()
    {
        if (_back is { WentDown: true }) Toggle();
        // The HUD, and the pause button with it, is hidden while the robot changes form: the key still pauses.
        else if (_pause is { WentDown: true } && (PauseButton is null || !PauseButton.ActiveInHierarchy)) Toggle();
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused && CanPause() && !Manager.PauseDialouge.ActiveSelf) Manager.Pause();
    }

    private bool CanPause()
        => !Manager.LevelOver && !Manager.WinDialouge.ActiveSelf && !Manager.LoseDialouge.ActiveSelf && !Manager.LoadingDialouge.ActiveSelf;
}
