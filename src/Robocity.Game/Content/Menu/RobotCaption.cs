using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.FrontEnd;

namespace Robocity.Game.Content.Menu;

/// <summary>The robot panel's name and price of the robot shown, refreshed when the panel opens and after each browse.</summary>
public sealed class RobotCaption : Behaviour
{
    public VehicleSelection? Robots;
    public Text? RobotName;
    public Text? Price;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (Robots is null) return;
        var names = FrontEndValues.RobotNames;
        int k = Math.Clamp(Robots.vIndex, 0, names.Count - 1);
        if (RobotName is not null) RobotName.Content = names[k];
        if (Price is not null) Price.Content = FrontEndValues.RobotPrices[k].ToString(CultureInfo.InvariantCulture) + " " + MenuTexts.CoinsWord;
    }
}
