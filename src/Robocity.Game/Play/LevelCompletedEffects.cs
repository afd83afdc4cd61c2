using Robocity.Engine;

namespace Robocity.Game.Play;

/// <summary>Celebration effects of the victory screen; one is chosen per level.</summary>
public sealed class LevelCompletedEffects : Behaviour
{
    /// <summary>The first LevelCompletedEffects created while none is alive.</summary>
    public static LevelCompletedEffects? instance => Singletons.Current<LevelCompletedEffects>();

    public List<GameObject> GoodEffect = new();
    public GameObject LevelCompleted = null!;
    public int ran;

    protected override void Awake()
    {
        Engine.Singletons.Claim(this);
    }

    protected override void Start()
    {
        foreach (var e in GoodEffect) e.SetActive(false);
        LevelCompleted.SetActive(false);
        ran = Random.Range(0, GoodEffect.Count);
    }

    public void showEffect()
    {
        Log.Debug("Random " + ran.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GoodEffect[ran].SetActive(true);
    }

    public void ShowCompleteEffect() => LevelCompleted.SetActive(true);
}
