using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Level;

/// <summary>Fills the loading screen's bar with the progress of the scene load under way.</summary>
public sealed class LoadingBarView : Behaviour
{
    private UIManager? _manager;
    private Image? _bar;

    public void Bind(UIManager manager, Image bar)
    {
        _manager = manager;
        _bar = bar;
    }

    protected override void Update()
    {
        if (_manager is null || _bar is null) return;
        _bar.FillAmount = _manager.LoadingProgress;
    }
}
