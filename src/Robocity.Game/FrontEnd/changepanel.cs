/*
 * Keeps one panel of scenepanel shown: SceneClick only moves the page number, and Update carries
 * the change over to the panels when it next runs.
 */
using Robocity.Engine;

namespace Robocity.Game.FrontEnd;

/// <summary>A two-page pager; the shown page follows the page number every frame.</summary>
public sealed class changepanel : Behaviour
{
    public GameObject[] scenepanel = [];
    public int vindex;

    public void SceneClick(string? click)
    {
        switch (click)
        {
            // Steps wrap around: from 1, "rght" gives 0; from 0, "lft" gives 1.
            case "rght": vindex = vindex + 1 > 1 ? 0 : vindex + 1; break;
            case "lft": vindex = vindex - 1 < 0 ? 1 : vindex - 1; break;
        }
    }

    protected override void Update()
    {
        if (scenepanel.Length < 2) return;
        for (int i = 0; i < scenepanel.Length; i++)
            if (i != vindex && scenepanel[i].ActiveSelf) scenepanel[i].SetActive(false);
        if (!scenepanel[vindex].ActiveSelf) scenepanel[vindex].SetActive(true);
    }
}
