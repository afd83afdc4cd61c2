using Robocity.Engine;
using Robocity.Game.FrontEnd;

namespace Robocity.Game.Content.Menu;

/// <summary>
/// On a page of choice cards: while the keyboard's focus ring is shown, the cards' own highlight is
/// hidden, so one ring marks one card.
/// </summary>
public sealed class HighlightsYieldToRing : Behaviour
{
    public GameObject[] Highlights = [];

    private MenuNavigator? _navigator;

    protected override void Update()
    {
        _navigator ??= Scenes.FindObjectOfType<MenuNavigator>();
        if (_navigator is not { RingShown: true }) return;
        foreach (var h in Highlights)
            if (h.ActiveSelf) h.SetActive(false);
    }
}
