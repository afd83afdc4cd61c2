using System.Collections;
using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>
/// Rings on the ground that light up one after another from the centre each time the effect is shown,
/// stay lit a moment and then vanish together with the effect.
/// </summary>
public sealed class OnEnableGroundShine : Behaviour
{
    private const float Step = 0.05f;

    /// <summary>At least seven rings, innermost first; rings past the seventh are only ever hidden.</summary>
    public GameObject[] ring = [];

    protected override void OnEnable()
    {
        HideRings();
        StartCoroutine(Shine());
    }

    private IEnumerator Shine()
    {
        for (int i = 0; i < 7; i++)
        {
            // The sixth ring waits one step longer.
            yield return new WaitForSeconds(i == 5 ? Step + Step : Step);
            if (i < ring.Length) ring[i].SetActive(true);
        }
        yield return new WaitForSeconds(1f);
        HideRings();
        GameObject.SetActive(false);
    }

    private void HideRings()
    {
        foreach (var r in ring) r.SetActive(false);
    }
}
