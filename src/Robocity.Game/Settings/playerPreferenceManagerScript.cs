using Robocity.Engine;

namespace Robocity.Game.Settings;

/// <summary>
/// Wraps the preference store for the game's totals and settings. It holds its key names in fields
/// (callers may use them with the store directly), gives each key an accessor pair, and is reachable
/// through <see cref="instance"/>. Adders read, add and write the same key in one call.
/// Pitfalls: <see cref="instance"/> is the first store created in the scene and stays so while it
/// lives; a store from a scene that was unloaded reads as null, so the next scene's store takes over.
/// </summary>
public sealed class playerPreferenceManagerScript : Behaviour
{
    // Key names, in the store's order; each holds its own name.
    public string timesPlayedString = "timesPlayedString";
    public string pistolSelectIndex = "pistolSelectIndex";
    public string heavySelectIndex = "heavySelectIndex";
    public string exHeavySelectIndex = "exHeavySelectIndex";
    public string totalCoins = "totalCoins";
    public string totalGolds = "totalGolds";
    public string totalZombieKill = "totalZombieKill";
    public string totalDeaths = "totalDeaths";
    public string totalScore = "totalScore";
    public string totalPlatinum = "totalPlatinum";
    public string totalLevel = "totalLevel";
    public string slidevalue = "slidevalue";
    public string totalstar = "totalstar";
    public string totaldiam = "totaldiam";
    public string handGunPurchase = "handGunPurchase";
    public string assult1GunPurchase = "assult1GunPurchase";
    public string assult2GunPurchase = "assult2GunPurchase";
    public string assult3GunPurchase = "assult3GunPurchase";
    public string InputType = "InputType";
    public string TouchSensitivity = "TouchSensitivity";
    public string GyroSensitivity = "GyroSensitivity";
    public string MusicSensitivity = "MusicSensitivity";
    public string SoundSensitivity = "SoundSensitivity";

    /// <summary>The first store created in the current scene; null once that store is destroyed.</summary>
    public static playerPreferenceManagerScript? instance => Singletons.Current<playerPreferenceManagerScript>();

    protected override void Awake()
    {
        Engine.Singletons.Claim(this);
        // A player without coins gains 5 diamonds each time a scene with the store starts.
        if (Prefs.GetInt(totalGolds) == 0) Add(totaldiam, 5);
    }

    private void Add(string key, int amount) => Prefs.AddInt(key, amount);

    // Adders: the amount may be negative; nothing keeps a balance from going below zero, but no total wraps.

    public void SetTotalGolds(int a) => Add(totalGolds, a);
    public int GetTotalGolds() => Prefs.GetInt(totalGolds);

    public void SetTotalDiamond(int a) => Add(totaldiam, a);
    public int GetTotalDiamond() => Prefs.GetInt(totaldiam);

    /// <summary>Adds to the coin total and to the score total alike.</summary>
    public void SetTotalCoins(int a)
    {
        Add(totalCoins, a);
        Add(totalScore, a);
    }

    public int GetTotalCoins() => Prefs.GetInt(totalCoins);

    public void SetTotalScore(int a) => Add(totalScore, a);
    public int GetTotalScore() => Prefs.GetInt(totalScore);

    public void SetTotalStar(int a) => Add(totalstar, a);
    public int GetTotalStar() => Prefs.GetInt(totalstar);

    public void SetTotalPlatinum(int a) => Add(totalPlatinum, a);
    public int GetTotalPlatinum() => Prefs.GetInt(totalPlatinum);

    public void SetTotalLevels(int a) => Add(totalLevel, a);
    public int GetTotalLevels() => Prefs.GetInt(totalLevel);

    public void SetTotalZombieKill(int a) => Add(totalZombieKill, a);
    public int GetTotalZombieKill() => Prefs.GetInt(totalZombieKill);

    public void SetTotalDeaths(int a) => Add(totalDeaths, a);
    public int GetTotalDeaths() => Prefs.GetInt(totalDeaths);

    public void SetTimesPlayed() => Add(timesPlayedString, 1);
    public int GetTimesPLayed() => Prefs.GetInt(timesPlayedString);

    public void SetSlideValue(float a)
    {
        Log.Info("SlideValue " + slidevalue);
        Prefs.SetFloat(slidevalue, Prefs.GetFloat(slidevalue) + a);
    }

    public float GetSlideValue() => Prefs.GetFloat(slidevalue);

    // Plain stores.

    public void SetpistolSelectIndex(int a) => Prefs.SetInt(pistolSelectIndex, a);
    public int GetpistolSelectIndex() => Prefs.GetInt(pistolSelectIndex);

    public void SetheavySelectIndex(int a) => Prefs.SetInt(heavySelectIndex, a);
    public int GetheavySelectIndex() => Prefs.GetInt(heavySelectIndex);

    public void SetexHeavySelectIndex(int a) => Prefs.SetInt(exHeavySelectIndex, a);
    public int GetexHeavySelectIndex() => Prefs.GetInt(exHeavySelectIndex);

    public void setHandGunPurchase(int input) => Prefs.SetInt(handGunPurchase, input);
    public int getHandGunPurchase() => Prefs.GetInt(handGunPurchase);

    public void setAssult1GunPurchase(int input) => Prefs.SetInt(assult1GunPurchase, input);
    public int getAssult1GunPurchase() => Prefs.GetInt(assult1GunPurchase);

    public void setAssult2GunPurchase(int input) => Prefs.SetInt(assult2GunPurchase, input);
    public int getAssult2GunPurchase() => Prefs.GetInt(assult2GunPurchase);

    public void setAssult3GunPurchase(int input) => Prefs.SetInt(assult3GunPurchase, input);
    public int getAssult3GunPurchase() => Prefs.GetInt(assult3GunPurchase);

    public void setInput(int input) => Prefs.SetInt(InputType, input);
    public int getInput() => Prefs.GetInt(InputType);

    public void setTouchSensitivity(int input) => Prefs.SetInt(TouchSensitivity, input);
    public int getTouchSensitivity() => Prefs.GetInt(TouchSensitivity);

    public void setGyroSensitivity(int input) => Prefs.SetInt(GyroSensitivity, input);
    public int getGyroSensitivity() => Prefs.GetInt(GyroSensitivity);

    public void setMusicSensitivity(float input) => Prefs.SetFloat(MusicSensitivity, input);
    public float getMusicSensitivity() => Prefs.GetFloat(MusicSensitivity);

    public void setSoundSensitivity(float input) => Prefs.SetFloat(SoundSensitivity, input);
    public float getSoundSensitivity() => Prefs.GetFloat(SoundSensitivity);
}
