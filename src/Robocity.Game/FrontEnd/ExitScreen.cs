using Robocity.Engine;

namespace Robocity.Game.FrontEnd;

/// <summary>The quit dialog, opened by the back key (Esc).</summary>
public sealed class ExitScreen : Behaviour
{
    public GameObject? exitGameDialague;

    /// <summary>
    /// On the desktop Esc also leads back through the menu's panels; only when nothing there takes
    /// it does it open the quit dialog.
    /// </summary>
    public IBackHandler? backFirst;

    protected override void Start() => exitGameDialague?.SetActive(false);

    protected override void Update() => ExitGameDialogue();

    /// <summary>The per-frame check of the back key.</summary>
    public void ExitGameDialogue()
    {
        if (!MenuInput.Back(Input) || exitGameDialague is null || FocusScope.KeysTakenInFront(Engine)) return;
        // A desktop player expects Esc to close the dialog it opened.
        if (exitGameDialague.ActiveSelf)
        {
            ExitNo();
            return;
        }
        if (backFirst is not null && backFirst.HandleBack()) return;
        exitGameDialague.SetActive(true);
    }

    public void ExitYes() => Application.Quit();

    public void ExitNo() => exitGameDialague?.SetActive(false);
}
