using Robocity.Engine;
using Robocity.Game.Play;
using Robocity.Kits.Analytics;

namespace Robocity.Game.Ads;

/// <summary>
/// The first-run consent screen: its first child is the panel that asks the player to accept the
/// privacy policy and the terms. Once accepted, the screen moves on at once at every later start;
/// declined, it moves on this time and asks again next time. It starts the analytics service.
/// </summary>
public sealed class ConsentScript : Behaviour
{
    /// <summary>Build index of the scene loaded when the screen is done.</summary>
    public int nextSceneIndex = 1;

    public string PrivacyPolicyLink = string.Empty;
    public string TermConditionsLink = string.Empty;

    /// <summary>The consent panel: the first child of this object, taken when the scene starts.</summary>
    public GameObject? dialog;

    private bool _leaving;

    protected override void Start()
    {
        GameAnalytics.Initialize();
        dialog = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        if (Prefs.GetInt(PrefKeys.IsFirstTime) != 0) No();
        else dialog?.SetActive(true);
    }

    public void Yes()
    {
        if (_leaving) return;
        Prefs.SetInt(PrefKeys.IsFirstTime, 1);
        Leave();
    }

    public void No()
    {
        if (_leaving) return;
        Leave();
    }

    public void openPrivacyPolicy() => Application.OpenURL(PrivacyPolicyLink);

    public void openTermPolicy() => Application.OpenURL(TermConditionsLink);

    // One answer leads on once: a second click in the same frame must not load the next scene twice.
    private void Leave()
    {
        _leaving = true;
        dialog?.SetActive(false);
        Scenes.LoadScene(nextSceneIndex);
    }
}
