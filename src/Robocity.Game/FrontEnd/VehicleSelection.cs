using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Audio;
using Robocity.Engine.UI;
using Robocity.Game.Play;
using Robocity.Game.Settings;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// The robot selection panel: browse robots 0 to 2 with wrap-around, see whether the shown robot is
/// locked, and unlock robots 1 and 2 for coins through a confirmation dialog.
/// </summary>
public sealed class VehicleSelection : Behaviour
{
    private const int RobotCount = 3;

    public GameObject[] vehicles = [];
    public GameObject? vlockImages;
    public GameObject? unlockBtns;
    public GameObject? NextBtn;
    public GameObject[] UnlockLable = [];
    public GameObject? unlockDialogue;
    public GameObject? NoUnlockLevelDialogue;
    public Text[] Coin = [];
    public AudioClip? ClickSound_2;
    public AudioClip? ClickSound_3;
    public int vIndex;
    public int totalGOld;
    public bool unlockpanel;

    /// <summary>Price in coins per robot index; robot 0 is free.</summary>
    public int[] prices = [0, 10000, 20000];

    /// <summary>The last robot shown that may be played: what a locked choice falls back to.</summary>
    public int lastUnlocked;

    private AudioSource? _audio;

    // The robot whose unlock dialog is open: "yes" buys this one, whatever is shown by then.
    private int _buying = -1;

    /// <summary>The newest robot panel.</summary>
    public static VehicleSelection? instance => Singletons.Current<VehicleSelection>();

    protected override void Awake()
    {
        Engine.Singletons.Set(this);
        _audio = GetComponent<AudioSource>();
        int stored = Prefs.GetInt(PrefKeys.VehicleIndex);
        lastUnlocked = RobotLocks.IsUnlocked(Prefs, stored) ? stored : 0;
    }

    protected override void Start()
    {
        NextBtn?.SetActive(true);
        UpdateCoins();
    }

    private int Balance() => playerPreferenceManagerScript.instance?.GetTotalGolds() ?? Prefs.GetInt(PrefKeys.TotalGolds);

    private int PriceOf(int robot) => robot >= 1 && robot < prices.Length ? prices[robot] : 0;

    public void ButtonClick(string? btnName)
    {
        switch (btnName)
        {
            case "left":
                HideVehicles();
                _audio?.PlayOneShot(ClickSound_2);
                vIndex = vIndex - 1 < 0 ? RobotCount - 1 : vIndex - 1;
                UnLockVehicles();
                Prefs.SetInt(PrefKeys.VehicleIndex, vIndex);
                break;
            case "right":
                HideVehicles();
                _audio?.PlayOneShot(ClickSound_2);
                vIndex = vIndex + 1 > RobotCount - 1 ? 0 : vIndex + 1;
                UnLockVehicles();
                Prefs.SetInt(PrefKeys.VehicleIndex, vIndex);
                break;
            case "unlock":
                _audio?.PlayOneShot(ClickSound_3);
                UnlockLevelCheck();
                break;
            case "yes":
                _audio?.PlayOneShot(ClickSound_3);
                Buy();
                break;
            case "no":
                _audio?.PlayOneShot(ClickSound_3);
                NoUnlockLevelDialogue?.SetActive(false);
                unlockDialogue?.SetActive(false);
                unlockpanel = false;
                _buying = -1;
                break;
        }
    }

    public void SelectCharacter(int chr)
    {
        HideVehicles();
        vehicles[chr].SetActive(true);
    }

    /// <summary>Shows the lock state of a robot picked from the character panel, so that a locked one is offered for unlock, not played.</summary>
    public void ShowRobot(int robot)
    {
        vIndex = Math.Clamp(robot, 0, RobotCount - 1);
        UnLockVehicles();
    }

    public void UpdateCoins()
    {
        totalGOld = Balance();
        string text = " " + totalGOld.ToString(CultureInfo.InvariantCulture);
        foreach (var c in Coin) c.Content = text;
    }

    public void HideVehicles()
    {
        foreach (var v in vehicles) v.SetActive(false);
    }

    /// <summary>Shows the lock state of the robot at <see cref="vIndex"/>.</summary>
    public void UnLockVehicles()
    {
        if (RobotLocks.IsUnlocked(Prefs, vIndex))
        {
            lastUnlocked = vIndex;
            UnlockedVehicles();
            return;
        }
        vlockImages?.SetActive(true);
        unlockBtns?.SetActive(true);
        NextBtn?.SetActive(false);
        ShowUnlockLabels(true);
    }

    // The hints about unlocking and earning coins speak only to a locked robot.
    private void ShowUnlockLabels(bool shown)
    {
        foreach (var label in UnlockLable) label.SetActive(shown);
    }

    public void UnlockedVehicles()
    {
        ShowUnlockLabels(false);
        vlockImages?.SetActive(false);
        unlockBtns?.SetActive(false);
        NextBtn?.SetActive(true);
    }

    public void UnlockLevelCheck()
    {
        totalGOld = Balance();
        if (vIndex is not (1 or 2)) return;
        OfferUnlock(totalGOld >= PriceOf(vIndex));
        if (vIndex == 1 && totalGOld >= PriceOf(vIndex)) Log.Debug("vindex " + vIndex.ToString(CultureInfo.InvariantCulture));
        vehicles[vIndex].SetActive(false);
        unlockpanel = true;
        _buying = vIndex;
    }

    private void OfferUnlock(bool canPay)
    {
        NoUnlockLevelDialogue?.SetActive(!canPay);
        unlockDialogue?.SetActive(canPay);
    }

    private void Buy()
    {
        int robot = _buying >= 0 ? _buying : vIndex;
        // The balance is checked again against the robot being bought: it may have changed since the dialog opened.
        if (Balance() < PriceOf(robot))
        {
            OfferUnlock(false);
            return;
        }
        foreach (var label in UnlockLable.Take(2)) label.SetActive(false);
        vlockImages?.SetActive(false);
        unlockBtns?.SetActive(false);
        NoUnlockLevelDialogue?.SetActive(false);
        unlockDialogue?.SetActive(false);
        if (robot >= 0 && robot < vehicles.Length) vehicles[robot].SetActive(true);
        if (robot is >= 0 and <= 3) Prefs.SetInt(PrefKeys.RobotUnlocked(robot), 1);
        DecreaseCoin(robot);
        NextBtn?.SetActive(true);
        unlockpanel = false;
        _buying = -1;
        if (robot == vIndex) lastUnlocked = robot;
    }

    public void DecreaseCoin() => DecreaseCoin(vIndex);

    private void DecreaseCoin(int robot)
    {
        int price = PriceOf(robot);
        if (price <= 0) return;
        if (playerPreferenceManagerScript.instance is { } store) store.SetTotalGolds(-price);
        else Prefs.AddInt(PrefKeys.TotalGolds, -price);
        UpdateCoins();
    }
}
