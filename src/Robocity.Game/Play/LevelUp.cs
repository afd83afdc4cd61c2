using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.UI;

namespace Robocity.Game.Play;

/// <summary>Shows the level number on the victory screen and rolls it on to the next level's.</summary>
public sealed class LevelUp : Behaviour
{
    public GameObject levelup = null!;
    public Text leveluptext = null!;
    public int levelno;

    protected override void OnEnable()
    {
        Invoke(nameof(showLevelUp), 2f);
        levelno = GameManager.instance.levelNo + 1;
        leveluptext.Content = levelno.ToString(CultureInfo.InvariantCulture);
    }

    public void showLevelUp()
    {
        levelup.SetActive(true);
        var counter = leveluptext.GetComponent<CounnterEffect>();
        counter?.StartCounnterEffect(levelno + 1);
        leveluptext.Content = levelno.ToString(CultureInfo.InvariantCulture);
    }
}
