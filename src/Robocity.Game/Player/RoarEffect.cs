using System.Collections;
using Robocity.Engine;

namespace Robocity.Game.Player;

/// <summary>The roar's rings: each time the effect is shown, the first ring flashes out and the effect hides itself a second later.</summary>
public sealed class RoarEffect : Behaviour
{
    public List<GameObject> ring = new();

    protected override void OnEnable()
    {
        HideRings();
        StartCoroutine(Rings());
    }

    private IEnumerator Rings()
    {
        yield return new WaitForSeconds(0.1f);
        if (ring.Count > 0 && ring[0] != null) ring[0].SetActive(true);
        yield return new WaitForSeconds(1f);
        HideRings();
        GameObject.SetActive(false);
    }

    private void HideRings()
    {
        foreach (var r in ring)
            if (r != null) r.SetActive(false);
    }
}
