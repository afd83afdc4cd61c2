using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.Play;
using Robocity.Game.Settings;

namespace Robocity.Game.Content.Menu;

/// <summary>On a "not enough coins" dialog: each time it opens, its message says how many coins are still missing.</summary>
public sealed class CoinShortfall : Behaviour
{
    public Func<int>? Price;
    public Text? Message;

    protected override void OnEnable()
    {
        if (Message is null || Price is null) return;
        Message.Content = string.Format(CultureInfo.InvariantCulture, MenuTexts.NotEnoughCoins, Missing(Price(), Balance()));
    }

    public static int Missing(int price, int balance) => Math.Max(1, price - balance);

    private int Balance() => playerPreferenceManagerScript.instance?.GetTotalGolds() ?? Prefs.GetInt(PrefKeys.TotalGolds);
}
