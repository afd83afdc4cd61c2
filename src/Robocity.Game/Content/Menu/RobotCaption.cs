using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.FrontEnd;

namespace Robocity.Game.Content.Menu;

/// <summary>The robot panel's name and price of the robot shown, refreshed when the panel opens and after each browse.</summary>
public sealed class RobotCaption : Behaviour
{
    public VehicleSelection? robots;
    public Text? robotName;
    public Text? price;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (robots is null) return;
        var names = FrontEndValues.RobotNames;
        int k = Math.Clamp(robots.vIndex, 0, names.Count - 1);
        if (robotName is not null) robotName.Content = names[k];
        if (price is not null) price.Content = FrontEndValues.RobotPrices[k].ToString(CultureInfo.InvariantCulture) + " " + MenuTexts.CoinsWord;
    }
}
