/*
 * Keeps the world buttons in step with a stored unlock count and moves coins in and out of the
 * shared balance. Dialog buttons arrive by name in ButtonClick: "unlock" compares balance and
 * price to pick a dialog, and "yes" pays, stores the unlock and refreshes the buttons. Coins go
 * through the preference manager when one exists, else straight to Prefs. After each payment or
 * video reward the robot panel, if present, is told to reread the balance it displays.
 */
using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.UI;
using Robocity.Game.Play;
using Robocity.Game.Settings;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// The worlds panel: one button per world; world 0 is always open, the others open together once
/// for a price in coins. Its video panel grants coins once a rewarded video has been watched.
/// </summary>
public sealed class SceneSelection : Behaviour
{
    public Button[] SceneBtn = [];
    public GameObject? pricebutton;
    public GameObject? unlockDialogue;
    public GameObject? NoUnlockLevelDialogue;
    public GameObject? watchvideo;
    public AudioClip? ClickSound;
    public int unlockScenes;
    /// <summary>
    /// The balance as last read by Start or UnlockLevelCheck; the purchase itself reads Balance()
    /// afresh.
    /// </summary>
    public int totalGOld;

    public int unlockPrice = 20000;
    public int videoReward = 200;

    private AudioSource? _audio;

    public static SceneSelection? instance => Singletons.Current<SceneSelection>();

    protected override void Awake()
    {
        Engine.Singletons.Set(this);
        _audio = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        totalGOld = Balance();
        Buttoninteractable();
    }

    private playerPreferenceManagerScript? Store => playerPreferenceManagerScript.instance;

    private int Balance() => Store?.GetTotalGolds() ?? Prefs.GetInt(PrefKeys.TotalGolds);

    /// <summary>
    /// The amount is a signed change, not a new total: DecreaseCoin passes the negative price, and
    /// the Prefs branch adds it to the stored count.
    /// </summary>
    private void AddCoins(int amount)
    {
        if (Store is { } store) store.SetTotalGolds(amount);
        else Prefs.AddInt(PrefKeys.TotalGolds, amount);
    }

    private void Click() => _audio?.PlayOneShot(ClickSound);

    public void Buttoninteractable()
    {
        foreach (var b in SceneBtn) b.Interactable = false;
        unlockScenes = Prefs.GetInt(PrefKeys.UnlockScenes);
        Log.Debug("Scene " + unlockScenes.ToString(CultureInfo.InvariantCulture));
        pricebutton?.SetActive(unlockScenes == 0);
        // The stored count is the highest open index: 0 enables button 0, 1 enables buttons 0 and
        // 1. The length check keeps a larger count inside the array.
        for (int i = 0; i <= unlockScenes && i < SceneBtn.Length; i++) SceneBtn[i].Interactable = true;
    }

    public void ButtonClick(string? btnName)
    {
        switch (btnName)
        {
            case "unlock":
                Click();
                UnlockLevelCheck();
                break;
            case "yes":
                Click();
                // Checked again: the balance may have changed since the dialog opened.
                if (Balance() < unlockPrice)
                {
                    // Too few coins now: this swaps the dialogs, and nothing is spent or unlocked.
                    UnlockLevelCheck();
                    return;
                }
                DecreaseCoin();
                // Must follow the payment, or the robot panel would show the old balance.
                VehicleSelection.instance?.UpdateCoins();
                Prefs.SetInt(PrefKeys.UnlockScenes, 1);
                Buttoninteractable();
                unlockDialogue?.SetActive(false);
                break;
            case "no":
                Click();
                NoUnlockLevelDialogue?.SetActive(false);
                unlockDialogue?.SetActive(false);
                break;
        }
    }

    public void UnlockLevelCheck()
    {
        totalGOld = Balance();
        // A balance equal to the price is enough: 20000 coins at the default price leave 0.
        bool canPay = totalGOld >= unlockPrice;
        NoUnlockLevelDialogue?.SetActive(!canPay);
        unlockDialogue?.SetActive(canPay);
    }

    public void DecreaseCoin() => AddCoins(-unlockPrice);

    public void ShowRewardedVideoPanel()
    {
        Click();
        watchvideo?.SetActive(true);
    }

    /// <summary>The reward of the panel's video: its rewarded-video button calls this only when a video was watched to the end.</summary>
    public void RewardedVideo()
    {
        Click();
        AdsSuccessPanel();
    }

    public void AdsSuccessPanel()
    {
        AddCoins(videoReward);
        VehicleSelection.instance?.UpdateCoins();
        watchvideo?.SetActive(false);
    }
}
