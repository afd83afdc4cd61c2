/*
 * Checks the consent screen from its first showing to the scene change it leads to, and what an
 * answer leaves in the preferences and the ad kit's metadata. Tests boot a GameFixture at the
 * consent scene, run a frame so the panel can appear, then answer by button, key or direct call.
 * Where a later start matters, two fixtures run one after the other on the same in-memory store,
 * which carries the answer across.
 */
using Robocity.Engine.Input;
using Robocity.Engine.Prefs;
using Robocity.Game.Ads;
using Robocity.Game.Content;
using Robocity.Game.Content.Consent;
using Robocity.Game.Content.Data;
using Robocity.Game.Tests.Fixture;
using Robocity.Kits.Analytics;

namespace Robocity.Game.Tests.Ads;

public class ConsentTests
{
    /// <summary>
    /// A missing panel and one hidden by an inactive parent both count as not shown, so this also
    /// works after the scene has changed.
    /// </summary>
    private static bool PanelShown(GameFixture f) => f.Engine.Scenes.FindByName(ConsentScene.PanelName) is { ActiveInHierarchy: true };

    [Fact]
    public void Accepted_once_the_screen_moves_on_at_once_at_every_later_start()
    {
        var store = new MemoryPreferenceBackend();
        // The block disposes the first game before the second one opens on the same store.
        using (var first = new GameFixture(bootScene: SceneNames.Consent, preferences: store))
        {
            first.Frame();
            Assert.True(PanelShown(first));
            Assert.True(GameAnalytics.For(first.Engine).IsInitialized);
            first.ClickButton(ConsentScene.AcceptButton);
            Assert.Equal(SceneNames.Splash, first.ActiveScene);
            Assert.Equal(1, first.Prefs.GetInt("IsFirstTime"));
        }

        using var later = new GameFixture(preferences: store);
        // The panel is looked for right after the boot and again after a frame, so even a brief
        // appearance would be caught.
        bool everShown = false;
        later.Boot(SceneNames.Consent);
        everShown |= PanelShown(later);
        later.Frame();
        Assert.False(everShown || PanelShown(later));
        Assert.Equal(SceneNames.Splash, later.ActiveScene);
        Assert.True(GameAnalytics.For(later.Engine).IsInitialized); // the service starts on a skipped screen too
        later.AssertNoErrors();
    }

    [Fact]
    public void Declining_by_Esc_leads_on_and_the_next_start_asks_again()
    {
        var store = new MemoryPreferenceBackend();
        using (var first = new GameFixture(bootScene: SceneNames.Consent, preferences: store))
        {
            first.Frame();
            first.TapKey(KeyCode.Escape);
            Assert.Equal(SceneNames.Splash, first.ActiveScene);
            // IsFirstTime stays 0 after declining, which is why the next start asks again,
            // although AdsAccept is already 1.
            Assert.Equal(0, first.Prefs.GetInt("IsFirstTime"));
            Assert.Equal(["gdpr", "privacy"], Robocity.Kits.Ads.Advertisement.MetaDataRecords.Select(r => r.Category));
            Assert.Equal(1, first.Prefs.GetInt("AdsAccept"));
        }
        using var next = new GameFixture(bootScene: SceneNames.Consent, preferences: store);
        next.Frame();
        Assert.True(PanelShown(next));
        next.TapKey(KeyCode.Return);
        Assert.Equal(SceneNames.Splash, next.ActiveScene);
        Assert.Equal(1, next.Prefs.GetInt("IsFirstTime"));
    }

    [Fact]
    public void The_policy_links_open_in_the_browser_and_the_panel_stays()
    {
        using var f = new GameFixture(bootScene: SceneNames.Consent);
        var links = ContentSet.Of(f.Engine).Ads.consent;
        f.Frame();
        f.ClickButton(ConsentScene.PrivacyButton);
        f.ClickButton(ConsentScene.TermsButton);
        // AbsoluteUri is the normalised form, so the links in the content must be written that way
        // to match, for example with the slash after a bare host name.
        Assert.Equal([links.privacyPolicyLink, links.termConditionsLink], f.Platform.OpenedUrls.Select(u => u.AbsoluteUri));
        Assert.True(PanelShown(f));
        Assert.Equal(SceneNames.Consent, f.ActiveScene);
    }

    [Fact]
    public void A_double_answer_in_one_frame_loads_the_next_scene_once()
    {
        using var f = new GameFixture(bootScene: SceneNames.Consent);
        f.Frame();
        var screen = f.FindComponent<ConsentScript>();
        // The three answers come with no frame between them, so the screen itself has to ignore
        // those after the first.
        screen.Yes();
        screen.No();
        screen.Yes();
        f.Frame();
        Assert.Equal(SceneNames.Splash, f.ActiveScene);
        // The active scene would look the same after several loads, so the log lines are counted.
        Assert.Equal(1, f.Engine.Log.Lines.Count(l => l.Message.Contains("Scene 'Splash' loaded", StringComparison.Ordinal)));
    }

    [Fact]
    public void Accepting_GDPR_records_gdpr_then_privacy_both_without_consent()
    {
        using var f = new GameFixture(bootScene: SceneNames.Consent);
        var manager = AdmobTarvoAds_Multiple.instance!;
        Assert.False(manager.IsAdsAccepted());
        manager.AcceptGDPR();
        Assert.Equal(1, f.Prefs.GetInt("AdsAccept"));
        Assert.True(manager.IsAdsAccepted());
        var records = Robocity.Kits.Ads.Advertisement.MetaDataRecords;
        Assert.Equal(["gdpr", "privacy"], records.Select(r => r.Category));
        // Holds both records to exactly one entry, so an added key would fail here as well.
        Assert.All(records, r => Assert.Equal([new KeyValuePair<string, string>("consent", "false")], r.Entries));
    }
}
