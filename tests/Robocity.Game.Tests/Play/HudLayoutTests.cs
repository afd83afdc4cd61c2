/*
 * Checks the laid-out HUD by reading screen rectangles and texts after the level has settled. Both
 * tests start a level, close the objective panel, optionally click a form button and wait out the
 * transformation, then step a little so the layout reflects the new form. The overlap test gathers
 * rectangles through Controls and compares them pairwise, while the label test walks the Text
 * components and looks for a worded sibling.
 */
using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content.Level;
using Robocity.Game.Play;
using Robocity.Game.Tests.Fixture;

namespace Robocity.Game.Tests.Play;

/// <summary>The level's HUD in every form and at awkward window shapes: no control on another, every number named.</summary>
public class HudLayoutTests
{
    /// <summary>The HUD's boxes that hold no button of their own but must stay clear of the rest.</summary>
    private static readonly string[] Boxes = ["Bars", "LevelBar", "LevelNo", "Diamonds", "Fares", "Minimap", "JoyStick"];

    /// <summary>
    /// Crosses four window sizes with four forms, 16 cases in all; a null form means the robot the
    /// level starts with, so no form button is clicked.
    /// </summary>
    public static TheoryData<int, int, string?> Cases()
    {
        var data = new TheoryData<int, int, string?>();
        foreach (var (w, h) in new[] { (700, 720), (800, 600), (1280, 420), (1280, 720) })
            foreach (var form in new[] { null, "ToBeast", "ToCar", "ToDragon" })
                data.Add(w, h, form);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_two_hud_controls_overlap(int width, int height, string? form)
    {
        using var f = LevelFixture.Start();
        // The resize comes before the first step, so the layout is worked out for the new size
        // before anything is clicked or measured.
        f.Engine.Screen.Resize(width, height);
        f.Step(0.3f);
        f.ClickButton("CloseObjective");
        if (form is not null)
        {
            f.ClickButton(form);
            f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the transformation");
        }
        f.Step(0.3f);
        var items = Controls(f);
        // Guards the loops below, which would pass without checking anything if the list came back
        // empty.
        Assert.True(items.Count > 8, $"only {items.Count} controls found");
        var screen = new Rect(0, 0, width, height);
        foreach (var (name, rect, _) in items)
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f, $"{name} {rect} lies off the {width}x{height} window");
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
            {
                // A control nested in another legitimately covers it, so such pairs are skipped
                // whichever of the two is the ancestor.
                if (IsUnder(items[i].T, items[j].T) || IsUnder(items[j].T, items[i].T)) continue;
                Assert.False(Overlap(items[i].Rect, items[j].Rect), $"at {width}x{height} ({form ?? "robot"}) {items[i].Name} {items[i].Rect} overlaps {items[j].Name} {items[j].Rect}");
            }
        _ = screen;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("ToBeast")]
    [InlineData("ToCar")]
    [InlineData("ToDragon")]
    public void Every_number_the_hud_shows_has_a_label_beside_it(string? form)
    {
        using var f = LevelFixture.Start();
        f.Step(0.3f);
        f.ClickButton("CloseObjective");
        if (form is not null)
        {
            f.ClickButton(form);
            f.RunUntil(() => !GameManager.instance.isTransforming, 4f, "the transformation");
        }
        f.Step(0.3f);
        int numbers = 0;
        foreach (var text in f.Engine.Scenes.FindObjectsOfType<Text>())
        {
            // Hidden texts, texts that are not numbers and texts squeezed below one pixel wide are
            // not something the player reads as a number.
            if (!text.IsActiveAndEnabled || !IsNumber(text.Content) || text.RectTransform.ScreenRect.Width < 1f) continue;
            numbers++;
            var parent = text.Transform.Parent!;
            bool named = false;
            // Only active direct siblings count as labels, and the search stops at the first one
            // containing a letter. A sibling showing just another number does not name this one.
            for (int i = 0; i < parent.ChildCount && !named; i++)
            {
                var sibling = parent.GetChild(i).GameObject;
                if (sibling == text.GameObject || !sibling.ActiveInHierarchy) continue;
                // A plain colour swatch does not say what it counts: a word does.
                named = sibling.GetComponent<Text>() is { } t && t.Content.Any(char.IsLetter);
            }
            Assert.True(named, $"the number {text.Content} ('{text.GameObject.Name}' in '{parent.GameObject.Name}') has no label beside it");
        }
        // Without a minimum, a HUD showing no numbers would pass.
        Assert.True(numbers >= 4, $"only {numbers} numbers found on the HUD");
    }

    /// <summary>
    /// Colons are dropped before parsing so that clock values count: "1:30" is read as 130. Text
    /// with words in it, such as "Level 3", fails to parse.
    /// </summary>
    private static bool IsNumber(string s)
        => s.Length > 0 && double.TryParse(s.Replace(":", string.Empty, StringComparison.Ordinal), NumberStyles.Any, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// Collects the named boxes first, then the selectables that can be used right now. A box
    /// missing or inactive in the current form is skipped, so the caller's minimum count is what
    /// notices a HUD that failed to appear.
    /// </summary>
    private static List<(string Name, Rect Rect, Transform T)> Controls(GameFixture f)
    {
        var list = new List<(string, Rect, Transform)>();
        foreach (var name in Boxes)
        {
            var go = f.Engine.Scenes.FindByName(name);
            if (go is null || !go.ActiveInHierarchy) continue;
            list.Add((name, go.GetComponent<RectTransform>()!.ScreenRect, go.Transform));
        }
        foreach (var s in f.Engine.Ui.Selectables)
        {
            if (!s.GameObject.ActiveInHierarchy || !s.IsInteractable()) continue;
            // The visible part is measured here, unlike the full rectangle used for boxes, so a
            // control clipped to a pixel or less drops out.
            var r = s.RectTransform.VisibleRect;
            if (r.Width <= 1f || r.Height <= 1f) continue;
            list.Add((s.GameObject.Name, r, s.Transform));
        }
        return list;
    }

    /// <summary>
    /// The walk starts at t itself, so a transform counts as under itself. An object listed both as
    /// a box and as a selectable is therefore not reported as overlapping itself.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    // Touching edges are not an overlap.
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
