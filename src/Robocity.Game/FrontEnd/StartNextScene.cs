using System.Collections;
using Robocity.Engine;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// The splash: after a fixed delay, or sooner at any key, click or pad button, loads the scene with the
/// configured build index at once. The back key is left to the quit dialog, and nothing skips while a
/// dialog is open.
/// </summary>
public sealed class StartNextScene : Behaviour
{
    /// <summary>Build index of the scene that follows.</summary>
    public int mNextScene = 1;

    /// <summary>Seconds the splash stays.</summary>
    public float mPlaySceneInSeconds = 6f;

    protected override void Start()
    {
        // Entered from a paused or finished level the clock would stand still and the splash never end.
        Time.TimeScale = 1f;
        StartCoroutine(LoadAfterDelay());
    }

    private bool _leaving;
    private bool _dialogBefore;

    protected override void Update()
    {
        // The click or key that closed a dialog answered the dialog; it does not skip the splash too.
        bool dialog = FocusScope.Top(Engine) is not null || FocusScope.KeysTakenInFront(Engine);
        bool dialogBefore = _dialogBefore;
        _dialogBefore = dialog;
        if (_leaving || dialog || dialogBefore || !Input.AnyKeyDown || MenuInput.Back(Input)) return;
        Leave();
    }

    private IEnumerator LoadAfterDelay()
    {
        yield return new WaitForSeconds(mPlaySceneInSeconds);
        Leave();
    }

    private void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        Scenes.LoadScene(mNextScene);
    }
}
