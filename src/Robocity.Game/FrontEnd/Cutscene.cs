using System.Collections;
using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.Play;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// The intro slideshow: nine frames, then the game scene behind a loading dialog. The first showing
/// on a device cannot be skipped; later ones show the skip button from the start.
/// </summary>
public sealed class Cutscene : Behaviour
{
    private const int FrameCount = 9;

    public GameObject[] cutscene = [];
    public float starttime;
    public float[] time = [];
    public GameObject? cutsceneBackground;
    public GameObject? skip;
    public GameObject? LoadingDailog;
    public Image? LoadingFiller;
    public AsyncOperation? asyncLevelLoad;

    private Coroutine? _sequence;

    /// <summary>The frame shown now (0 to 8), or -1.</summary>
    public int CurrentFrame { get; private set; } = -1;

    protected override void Start()
    {
        // Entered from a paused or finished level, the frames would otherwise never move on.
        Time.TimeScale = 1f;
        if (Prefs.GetInt(PrefKeys.Cutscene) == 1) skip?.SetActive(true);
        else Prefs.SetInt(PrefKeys.Cutscene, 1);
        _sequence = StartCoroutine(StartCutscene());
    }

    private void HideFrames()
    {
        foreach (var f in cutscene) f.SetActive(false);
        CurrentFrame = -1;
    }

    private void ShowFrame(int k)
    {
        HideFrames();
        cutscene[k].SetActive(true);
        CurrentFrame = k;
    }

    private IEnumerator StartCutscene()
    {
        yield return new WaitForSeconds(starttime);
        ShowFrame(0);
        cutsceneBackground?.SetActive(true);
        yield return new WaitForSeconds(time[0]);
        for (int k = 1; k < FrameCount; k++)
        {
            ShowFrame(k);
            yield return new WaitForSeconds(time[k]);
        }
        cutsceneBackground?.SetActive(false);
        HideFrames();
        StartLoad();
    }

    public void SkipBtn()
    {
        if (asyncLevelLoad is not null) return;
        cutsceneBackground?.SetActive(false);
        StopCoroutine(_sequence);
        HideFrames();
        StartLoad();
    }

    // One load only: a skip after the load began is ignored.
    private void StartLoad()
    {
        if (asyncLevelLoad is not null) return;
        skip?.SetActive(false);
        StartCoroutine(Loading("GamePlay"));
    }

    public IEnumerator Loading(string LevelName)
    {
        LoadingDailog?.SetActive(true);
        asyncLevelLoad = Scenes.LoadSceneAsync(LevelName);
        yield return asyncLevelLoad;
    }

    protected override void FixedUpdate()
    {
        if (asyncLevelLoad is not null && LoadingFiller is not null) LoadingFiller.FillAmount = asyncLevelLoad.Progress;
    }
}
