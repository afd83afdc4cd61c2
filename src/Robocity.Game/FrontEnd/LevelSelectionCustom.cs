using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.UI;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// The Arena's fixed list of fifteen levels, with keys of its own: the levels up to the stored
/// "UnlockLevel" are open (the first by default); a chosen level is written to "Level" and the Arena
/// loads after a moment behind its loading page.
/// </summary>
public sealed class LevelSelectionCustom : Behaviour
{
    public const int LevelCount = 15;
    public const string GameSceneName = "GameScene";

    public Button[] levels = [];
    public AudioClip? ClickSound;
    public GameObject loding = null!;
    public int unlockLevels;

    private AudioSource? _source;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void Start() => UnlockLevels();

    public void UnlockLevels()
    {
        foreach (var b in levels) b.Interactable = false;
        unlockLevels = Prefs.GetInt(Play.PrefKeys.UnlockLevel);
        // A stored index past the list opens the whole list.
        if (unlockLevels >= 0)
            for (int i = 0; i <= unlockLevels && i < levels.Length; i++) levels[i].Interactable = true;
    }

    protected override void Update() => Time.TimeScale = 1f;

    public void ClickEvents(int name)
    {
        if (name >= 0 && name < LevelCount)
        {
            _source?.PlayOneShot(ClickSound);
            Prefs.SetInt(Play.PrefKeys.Level, name);
        }
        Invoke(nameof(loading), 0.1f);
        Invoke(nameof(NextLevel), 2.5f);
    }

    public void loading() => loding.SetActive(true);

    public void NextLevel() => Scenes.LoadScene(GameSceneName);
}
