using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.UI;

namespace Robocity.Game.Effects;

/// <summary>Writes a bar's fill beside it as a whole percentage ("99%" until the bar is full).</summary>
public sealed class Fillamountexthandler : Behaviour
{
    public Image fillamount = null!;
    public Text percentage = null!;

    private int _shown = -1;

    protected override void Update()
    {
        int percent = (int)(fillamount.FillAmount * 100f);
        // A new string only when the number changes: the bar moves every frame, its whole percent seldom.
        if (percent == _shown) return;
        _shown = percent;
        percentage.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
