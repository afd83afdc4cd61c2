/*
 * Builds the consent scene in code from the loaded ad settings. Definition hands the scene system
 * a callback, and running that callback creates the preference object, a camera, the ad manager
 * and last the consent screen. The screen comes after the manager because its Decline handler
 * holds a reference to it. The buttons only forward clicks to ConsentScript and the manager; no
 * decision about consent is taken here.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.Scenes;
using Robocity.Engine.UI;
using Robocity.Game.Ads;
using Robocity.Game.Content.Data;
using Robocity.Game.Input;
using Robocity.Game.Settings;

namespace Robocity.Game.Content.Consent;

/// <summary>
/// Build index 0: the consent screen, the ad manager (which lives on for the whole run) and the
/// preference store. The panel offers Accept (Enter), Decline (Esc, which also hands the consent network
/// the player's "no") and the two policy links.
/// </summary>
public static class ConsentScene
{
    /// <summary>
    /// These strings become the names of the created objects, so a lookup by name has to use the
    /// same constants.
    /// </summary>
    public const string ScreenName = "ConsentScreen";
    public const string PanelName = "ConsentPanel";
    public const string ManagerName = "AdsManager";
    public const string AcceptButton = "Accept";
    public const string DeclineButton = "Decline";
    public const string PrivacyButton = "PrivacyPolicy";
    public const string TermsButton = "Terms";

    private static readonly Color Backdrop = Color.FromHex("#0E1320");
    private static readonly Color Box = Color.FromHex("#1A2233");
    private static readonly Color Accent = Color.FromHex("#F28C28");
    private static readonly Color Link = Color.FromHex("#7FB2FF");
    private static readonly Color Muted = Color.FromHex("#3A4456");

    /// <summary>
    /// Nothing is created when this method is called; the lambda does the work when the scene is
    /// built. GameEngine.Current must be set by then, since the "!" only silences the compiler and
    /// checks nothing.
    /// </summary>
    public static SceneDefinition Definition() => new(SceneNames.Consent, _ =>
    {
        var ads = ContentSet.Of(GameEngine.Current!).Ads;
        new GameObject("PreferenceManager").AddComponent<playerPreferenceManagerScript>();
        new GameObject("ConsentCamera").AddComponent<Camera>().ClearFlags = CameraClearFlags.SolidColor;
        var manager = Manager(ads.manager);
        Screen(ads.consent, manager);
    });

    private static AdmobTarvoAds_Multiple Manager(AdManagerData data)
    {
        // The component is attached first and filled in afterwards, so anything it does while
        // being added runs before the values from the data are in place.
        var manager = new GameObject(ManagerName).AddComponent<AdmobTarvoAds_Multiple>();
        manager.dontDestroyOnload = data.dontDestroyOnload;
        manager.useToastTestMode = data.useToastTestMode;
        manager.admobAds.rewardedVideoAds.initDelay = data.initDelay;
        // One entry per configured tier, in the data's order; an empty list gives an empty array.
        // The array is handed over only once every slot is filled.
        var tiers = new Dec_AdmobRewardedIds[data.tiers.Count];
        for (int i = 0; i < tiers.Length; i++)
        {
            tiers[i] = new Dec_AdmobRewardedIds { rewardedId = data.tiers[i].rewardedId, adPriceType = data.tiers[i].adPriceType };
            // The toast setting is written to each tier's callback handler as well as to the
            // manager above, so a change to it has to reach both places.
            tiers[i].rewardedCallBacksHandler.useToastTestMode = data.useToastTestMode;
        }
        manager.admobAds.rewardedVideoAds.rewardedIds = tiers;
        return manager;
    }

    private static void Screen(ConsentData data, AdmobTarvoAds_Multiple manager)
    {
        var screen = new GameObject(ScreenName).AddComponent<ConsentScript>();
        screen.nextSceneIndex = data.nextSceneIndex;
        screen.PrivacyPolicyLink = data.privacyPolicyLink;
        screen.TermConditionsLink = data.termConditionsLink;

        // The panel is the screen's first child; it stays hidden until the screen knows it must ask.
        var canvas = UiFactory.CreateCanvas(PanelName, 0, screen.Transform);
        var root = canvas.Transform;
        UiFactory.CreatePanel(root, "Backdrop", Backdrop);
        var title = UiFactory.CreateText(root, "Title", "ROBOCITY", 110f, TextAnchor.MiddleCenter, new Vector2(1200, 140));
        title.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -60), new Vector2(1200, 140));
        title.Color = Accent;
        title.Bold = true;

        // Vertical layout inside the 620-high box, measured down from its top: heading 40 to 120,
        // body text 140 to 360, links 385 to 455 (centre 310 + 110, half height 35), answer
        // buttons 480 to 580. Only 25 units separate the last three rows, so a taller body needs
        // the rows below moved too.
        var box = UiFactory.CreateImage(root, "Box", Box, new Vector2(1300, 620));
        box.RectTransform.Place(AnchorPreset.Center, new Vector2(0, -60), new Vector2(1300, 620));
        box.CornerRadius = 24f;
        var heading = UiFactory.CreateText(box.Transform, "Heading", "Before you play", 56f, TextAnchor.MiddleCenter, new Vector2(1200, 80));
        heading.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -40), new Vector2(1200, 80));
        heading.Bold = true;
        var body = UiFactory.CreateText(box.Transform, "Body",
            "Robocity keeps your progress on this computer and can show short sponsor videos that you choose to watch for coins. "
            + "Please read our privacy policy and terms of use. Accept them to go on; you can also decline and we will ask again next time.",
            34f, TextAnchor.MiddleCenter, new Vector2(1160, 220));
        body.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -140), new Vector2(1160, 220));
        body.WordWrap = true;
        body.Color = new Color(0.82f, 0.86f, 0.92f);

        var privacy = UiFactory.CreateButton(box.Transform, PrivacyButton, "Privacy policy", new Vector2(360, 70), Muted, 30f);
        privacy.RectTransform.Place(AnchorPreset.Center, new Vector2(-200, -110), new Vector2(360, 70));
        // Relies on CreateButton giving the button a Text child; without one this line would
        // throw.
        privacy.GetComponentInChildren<Text>()!.Color = Link;
        privacy.OnClick.AddListener(screen.openPrivacyPolicy);
        var terms = UiFactory.CreateButton(box.Transform, TermsButton, "Terms of use", new Vector2(360, 70), Muted, 30f);
        terms.RectTransform.Place(AnchorPreset.Center, new Vector2(200, -110), new Vector2(360, 70));
        terms.GetComponentInChildren<Text>()!.Color = Link;
        terms.OnClick.AddListener(screen.openTermPolicy);

        // At ±220 and 320 wide, the answer buttons reach ±380, the same outer edges as the
        // 360-wide links at ±200.
        var decline = UiFactory.CreateButton(box.Transform, DeclineButton, "Decline", new Vector2(320, 100), Muted, 38f);
        decline.RectTransform.Place(AnchorPreset.Bottom, new Vector2(-220, 40), new Vector2(320, 100));
        decline.Action = GameInput.Action(GameActions.Back);
        // Declining also tells the consent network that the player gives no consent.
        decline.OnClick.AddListener(() =>
        {
            // The guard skips only the manager call, so the screen still receives the player's
            // answer when there is no manager to tell.
            if (manager) manager.AcceptGDPR();
            screen.No();
        });
        var accept = UiFactory.CreateButton(box.Transform, AcceptButton, "Accept", new Vector2(320, 100), Accent, 38f);
        accept.RectTransform.Place(AnchorPreset.Bottom, new Vector2(220, 40), new Vector2(320, 100));
        accept.Action = GameInput.Action(GameActions.Confirm);
        accept.GetComponentInChildren<Text>()!.Color = Color.FromHex("#2A1A00"); // white on this orange reads at under 2.5:1
        accept.OnClick.AddListener(screen.Yes);

        Menu.LinkNotice.Build(root);
        // Only the canvas is switched off. Its parent, which carries ConsentScript, stays active
        // and can show the panel later, with the link notice hidden and shown along with it.
        canvas.GameObject.SetActive(false);
    }
}
