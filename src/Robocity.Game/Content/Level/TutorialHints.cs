using Robocity.Engine;
using Robocity.Engine.UI;
using Robocity.Game.Content.Data;
using Robocity.Game.Input;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Level;

/// <summary>The tutorial's line of advice for the ring the player is heading to, worded for the form the player is in.</summary>
public sealed class TutorialHints : Behaviour
{
    /// <summary>Distance of the hint's box from the top, in reference units: under the points bar.</summary>
    public const float Top = 152f;

    /// <summary>Widest and height of the box; narrow windows shrink it between the LEVEL box and the minimap.</summary>
    public const float MaxWidth = 1100f;
    public const float Height = 120f;

    /// <summary>Room kept free on each side: the LEVEL box on the left, the minimap on the right (in reference units).</summary>
    public const float SideRoom = 345f;

    public CheckpointController Controller = null!;
    public Text Text = null!;
    public RectTransform Box = null!;
    public GameObject? MissionPanel;
    private string? _shown;
    private float _laidOutFor = -1f;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        // The mission panel says what to do first; the hint would only lie under it.
        bool show = MissionPanel is null || !MissionPanel.ActiveSelf;
        if (Box.GameObject.ActiveSelf != show) Box.GameObject.SetActive(show);
        float room = Box.ParentRect?.Size.X ?? 0f;
        if (room > 0f && room != _laidOutFor)
        {
            _laidOutFor = room;
            Box.SizeDelta = new Vector2(Math.Min(MaxWidth, room - 2f * SideRoom), Height);
        }
        int id = Controller.CheckpointId;
        TutorialStep? step = id < DemoTutorial.Steps.Length && id < Controller.CheckpointsList.Count ? DemoTutorial.Steps[id] : null;
        string key = HintKey(step, TutorialForms.Of(gm));
        if (ReferenceEquals(key, _shown)) return;
        _shown = key;
        Text.Content = KeyHintText.Fill(ContentSet.Of(Engine).Strings[key], Engine.Input.Map);
    }

    /// <summary>
    /// The advice for a step (null: the fight after the last ring) from a form: the step's own text in
    /// its form, else the way there, which from another form goes back through the robot first.
    /// </summary>
    public static string HintKey(TutorialStep? step, TutorialForm have)
    {
        if (step is not { } s)
        {
            return have switch
            {
                TutorialForm.Beast => GameText.TutorialFightBeast,
                TutorialForm.Car => GameText.TutorialFightCar,
                TutorialForm.Dragon or TutorialForm.Flying => GameText.TutorialFightDragon,
                _ => GameText.TutorialFight,
            };
        }
        if (have == s.Form) return s.Hint;
        if (s.Form == TutorialForm.Flying && have == TutorialForm.Dragon) return GameText.TutorialTakeOff;
        return have switch
        {
            TutorialForm.Beast => GameText.TutorialBackFromBeast,
            TutorialForm.Car => GameText.TutorialBackFromCar,
            TutorialForm.Dragon or TutorialForm.Flying => GameText.TutorialBackFromDragon,
            _ => s.Form switch
            {
                TutorialForm.Beast => GameText.TutorialToBeast,
                TutorialForm.Car => GameText.TutorialToCar,
                TutorialForm.Dragon or TutorialForm.Flying => GameText.TutorialToDragon,
                _ => s.Hint,
            },
        };
    }
}
