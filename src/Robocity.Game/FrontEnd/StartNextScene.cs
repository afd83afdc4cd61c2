using System.Collections;
using Robocity.Engine;

namespace Robocity.Game.FrontEnd;

/// <summary>The splash: after a fixed delay, loads the scene with the configured build index at once.</summary>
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

    private IEnumerator LoadAfterDelay()
    {
        yield return new WaitForSeconds(mPlaySceneInSeconds);
        Scenes.LoadScene(mNextScene);
    }
}
