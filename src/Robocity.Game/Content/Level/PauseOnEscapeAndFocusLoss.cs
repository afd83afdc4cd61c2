using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Input;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Level;

/// <summary>
/// Desktop habits for the level: the back action (Esc) pauses and resumes, and losing the window's
/// focus pauses. Nothing happens once a result screen is up or while a scene loads.
/// </summary>
public sealed class PauseOnEscapeAndFocusLoss : Behaviour
{
    public UIManager manager = null!;

    private InputAction? _back;

    protected override void Awake() => _back = Input.Map.Find(GameActions.Back);

    protected override void OnEnable() => Application.FocusChanged += OnFocusChanged;

    protected override void OnDisable() => Application.FocusChanged -= OnFocusChanged;

    protected override void Update()
    {
        if (_back is not { WentDown: true }) return;
        if (manager.PauseDialouge.ActiveSelf) manager.Resume();
        else if (CanPause()) manager.Pause();
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused && CanPause() && !manager.PauseDialouge.ActiveSelf) manager.Pause();
    }

    private bool CanPause()
        => !manager.WinDialouge.ActiveSelf && !manager.LoseDialouge.ActiveSelf && !manager.LoadingDialouge.ActiveSelf;
}
