/*
 * Checks the level list: which levels are open, which stars are green, where a choice is stored
 * and which scene it loads. Stored progress is written before the menu boots, and ChooseMode then
 * brings the list up for one mode. Modes keep separate keys for progress and for the chosen level,
 * so several tests make sure that one mode's data does not leak into another. The achievement
 * badges on the same screen are covered by a second class.
 */
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content;
using Robocity.Game.Play;

namespace Robocity.Game.Tests.FrontEnd;

public class LevelPanelTests
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// A star counts as green only if its first two child images both are, so a half-coloured star
    /// is treated as not green.
    /// </summary>
    private static bool IsGreen(GameObject star) => star.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Color == Green
        && star.Transform.GetChild(1).GameObject.GetComponent<Image>()!.Color == Green;

    /// <summary>
    /// Buttons count from 1 and stored levels from 0, so Level7 is stored as 6. Classic level 1 is
    /// the only case here that loads Demo; classic level 2 already loads GamePlay.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Demo", "CurrentLevel", 0)]
    [InlineData(0, 2, "GamePlay", "CurrentLevel", 1)]
    [InlineData(1, 3, "GamePlay", "CurrentLevel_Bus", 2)]
    [InlineData(2, 7, "GamePlay", "CurrentLevel_Companion", 6)]
    [InlineData(3, 5, "GamePlay", "CurrentLevel_Advanced", 4)]
    public void A_level_is_stored_for_its_mode_and_loads_its_scene(int mode, int levelNo, string scene, string key, int stored)
    {
        using var m = new MenuFixture(f =>
        {
            // Nine unlocked levels in each mode make the chosen buttons clickable, up to Level7.
            // The keys must be set before the menu reads them.
            foreach (var k in new[] { PrefKeys.UnlockedLevels, PrefKeys.UnlockedLevelsBus, PrefKeys.UnlockedLevelsCompanion, PrefKeys.UnlockedLevelsAdvanced })
                f.Prefs.SetInt(k, 9);
        });
        m.ChooseMode(mode);
        // Mode 3 opens a sub-mode panel first, so the level list needs two more clicks.
        if (mode == 3)
        {
            m.Click("Advanced0");
            m.Click("Selectadvancedbtn");
        }
        m.Click("Level" + levelNo);
        Assert.True(m.Levels.LoadingDailog!.ActiveSelf);
        Assert.Equal(stored, m.Game.Prefs.GetInt(key));
        // Only the key of the chosen mode may exist afterwards. HasKey is used because a stray
        // write of 0 would look the same as a missing value through GetInt.
        foreach (var other in new[] { PrefKeys.CurrentLevel, PrefKeys.CurrentLevelBus, PrefKeys.CurrentLevelCompanion, PrefKeys.CurrentLevelAdvanced })
            if (other != key) Assert.False(m.Game.Prefs.HasKey(other), other + " stays unwritten");
        m.Game.RunUntil(() => m.Game.ActiveScene == scene, 10f, "The level scene");
        m.Game.AssertNoErrors();
    }

    [Fact]
    public void With_no_progress_only_level_one_is_open_and_nothing_is_green()
    {
        // No keys are set, so this is the state of a new player.
        using var m = new MenuFixture();
        m.ChooseMode(0);
        var levels = m.Levels;
        Assert.True(levels.levelBtns[0].Interactable);
        Assert.True(levels.BtnText[0].ActiveSelf);
        Assert.All(levels.levelBtns.Skip(1), b => Assert.False(b.Interactable));
        Assert.All(levels.levelLocks.Skip(1), l => Assert.True(l.ActiveSelf));
        Assert.DoesNotContain(levels.levelstars, IsGreen);
    }

    [Fact]
    public void Stars_show_only_the_completions_of_the_mode_shown()
    {
        using var m = new MenuFixture(f =>
        {
            f.Prefs.SetInt(PrefKeys.UnlockedLevels, 10);
            f.Prefs.SetInt(PrefKeys.UnlockedLevelsBus, 2);
        });
        m.ChooseMode(0);
        // A stored 10 means ten levels completed, which gives ten green stars, and the next level
        // is open too, which gives eleven buttons.
        Assert.Equal(10, m.Levels.levelstars.Count(IsGreen));
        Assert.Equal(11, m.Levels.levelBtns.Count(b => b.Interactable));

        // Refilled for another mode in the same scene.
        var levels = m.Levels;
        // The same stars were green for ten classic levels a moment ago. With 2 stored for this
        // mode, stars 3 to 10 have to lose their colour again.
        levels.UnlockLevels_Bus();
        Assert.Equal([true, true], levels.levelstars.Take(2).Select(IsGreen));
        Assert.DoesNotContain(levels.levelstars.Skip(2), IsGreen);
    }

    [Fact]
    public void A_second_choice_while_a_level_loads_is_ignored()
    {
        using var m = new MenuFixture(f => f.Prefs.SetInt(PrefKeys.UnlockedLevels, 5));
        m.ChooseMode(0);
        // The button at index 2 belongs to level 3 and is fetched before the first click, while
        // the list is still uncovered.
        var second = m.Levels.levelBtns[2];
        m.Click("Level2");
        second.OnClick.Invoke(); // a second tap that reaches the list before the dialog covers it
        m.Levels.FreeMode();
        // Had the second tap counted, this would be 2. The mode must also still be 0 although free
        // mode was asked for.
        Assert.Equal(1, m.Game.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(0, m.Game.Prefs.GetInt(PrefKeys.Mode));
        m.Game.RunUntil(() => m.Game.ActiveScene == SceneNames.GamePlay, 10f, "The first choice's level");
        Assert.Equal(1, m.Game.Prefs.GetInt(PrefKeys.CurrentLevel));
    }
}

/// <summary>
/// Badges follow the stored classic level, whichever way it was reached.
/// </summary>
public class AchievementBadgeTests
{
    /// <summary>
    /// A preview appears one level before its badge: the hound is previewed at 1 and earned at 2,
    /// the bike previewed at 3 and earned at 4. The preview goes away once the badge is earned, and
    /// 17 shows that badges stay with later levels.
    /// </summary>
    [Theory]
    // Classic level index reached, then: hound earned, bike earned, hound preview, bike preview.
    [InlineData(0, false, false, false, false)]
    [InlineData(1, false, false, true, false)]
    [InlineData(2, true, false, false, false)]
    [InlineData(3, true, false, false, true)]
    [InlineData(4, true, true, false, false)]
    [InlineData(17, true, true, false, false)]
    public void The_level_list_shows_the_companion_badges_the_classic_campaign_has_reached(int level, bool dog, bool bike, bool dogNext, bool bikeNext)
    {
        using var m = new MenuFixture(f => f.Prefs.SetInt(PrefKeys.CurrentLevel, level));
        m.ChooseMode(0);
        m.Game.Frame();
        var badges = m.Game.FindComponent<Robocity.Game.FrontEnd.AchievementButton>();
        // ActiveInHierarchy also requires active parents, so a badge inside a hidden panel does
        // not count as shown.
        Assert.Equal(dog, badges.dogLockButton!.ActiveInHierarchy);
        Assert.Equal(bike, badges.bikeLockButton!.ActiveInHierarchy);
        Assert.Equal(dogNext, badges.SampledogUnLockButton!.ActiveInHierarchy);
        Assert.Equal(bikeNext, badges.SamplebikeUnLockButton!.ActiveInHierarchy);
    }
}
