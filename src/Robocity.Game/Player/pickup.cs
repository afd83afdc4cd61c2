using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.UI;
using Robocity.Game.Enemies;
using Robocity.Game.Play;

namespace Robocity.Game.Player;

/// <summary>
/// The bus's passenger pick-up: touching a waiting passenger adds 100 to the stored cash and shows the
/// drop-off point ("home").
/// </summary>
public sealed class pickup : Behaviour
{
    public const int Fare = 100;

    public Text? cashText;

    /// <summary>The drop-off marker, found by its tag when a pick-up starts.</summary>
    public static GameObject? house;

    // This pick-up's own drop-off: the static one belongs to whichever pick-up started last, perhaps in another scene.
    private GameObject? _house;

    protected override void Start()
    {
        cashText = Scenes.FindWithTag(ObjectTags.Score)?.GetComponent<Text>();
        ShowCash();
        var home = Scenes.FindWithTag(ObjectTags.Home);
        if (home is not null)
        {
            house = _house = home;
            home.SetActive(false);
        }
        else
        {
            _house = house is not null && house && house.Engine == Engine ? house : null;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(ObjectTags.Pickup)) return;
        Log.Info("Pickup");
        Prefs.AddInt(PrefKeys.TotalCash, Fare);
        ShowCash();
        if (_house is not null && _house) _house.SetActive(true);
    }

    /// <summary>Removes the pick-up.</summary>
    public void Pick()
    {
        Log.Info("PAssenger");
        Destroy(GameObject);
    }

    private void ShowCash()
    {
        if (cashText is not null) cashText.Content = Prefs.GetInt(PrefKeys.TotalCash).ToString(CultureInfo.InvariantCulture);
    }
}
