using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;
using Robocity.Game.Content.City;
using Robocity.Game.Enemies;
using Robocity.Game.Player;

namespace Robocity.Game.Content.Level;

/// <summary>
/// What brings a level's city to life around the player: pedestrians on their loops, pickups,
/// crates and pile drivers, passengers; and on the player's forms the fall guard and the passenger
/// pick-up.
/// </summary>
public static class LivingCity
{
    public sealed class Result
    {
        public required List<CiviliansAI> Pedestrians { get; init; }
        public required CityProps.Result Props { get; init; }
        public required Text CashText { get; init; }
    }

    /// <summary>Loops of pedestrians and walkers on each: 6 × 5 in the city, fewer in the tutorial.</summary>
    public static Result Build(CityBuilder.Result city, CityLayout layout, LevelHud hud, PlayerForms forms, bool demo)
    {
        var random = new GameRandom(11);
        var people = Pedestrians.Build(layout, city.Root.Transform, demo ? 3 : 6, demo ? 3 : 5, random);
        var props = CityProps.Build(layout, city.Root.Transform, random);

        // The pause dialog carries the bare pause a fall freezes the game with; the dialog then offers the way out.
        var freeze = hud.PauseDialog.AddComponent<Play.pause>();
        foreach (var form in forms.AllForms())
        {
            form.AddComponent<PlayerFall>().freeze = freeze;
            var stay = form.AddComponent<StayInCity>();
            stay.half = layout.Half;
            if (layout.PierStreet >= 0)
            {
                stay.pierCentre = layout.StreetCentre(layout.PierStreet);
                stay.pierHalfWidth = layout.StreetWidth / 2f;
                stay.pierClearance = CityBuilder.PierClearance;
            }
            // The street turrets' rounds are weapon-kit shots: they hurt whichever form they meet.
            form.AddComponent<DamageManager_Player>();
        }
        // The car stands in for the bus; the robot on foot picks passengers up too, and being the form
        // in play when the level starts, it is the one that finds the cash text and hides the drop-off.
        forms.Car.AddComponent<pickup>();
        foreach (var robot in forms.Robots)
        {
            robot.AddComponent<pickup>();
            robot.AddComponent<Play.collision>();
        }
        // The pile drivers count as enemy markers for the robot's collision log.
        foreach (var head in props.Crushers) head.Tag = ObjectTags.Enem;

        // The fares, beside the diamonds and clear of the minimap: a passenger's sign and the stored cash.
        var fares = LevelHud.Pin(UiFactory.CreateRect(hud.GeneralUI.Transform, "Fares"), AnchorPreset.TopRight, new Vector2(150 + LevelHud.CounterSize.X, 30), LevelHud.CounterSize);
        UiFactory.CreatePanel(fares.Transform, "Back", LevelHud.Panel).CornerRadius = 12f;
        var sign = UiFactory.CreateImage(fares.Transform, "Sign", new Color(1f, 0.85f, 0.2f), new Vector2(40, 26));
        LevelHud.Pin(sign.RectTransform, AnchorPreset.Left, new Vector2(14, 0), new Vector2(40, 26));
        sign.CornerRadius = 4f;
        LevelHud.CounterLabel(fares.Transform, Data.GameText.Get(Data.GameText.HudFares));
        var cash = UiFactory.CreateText(fares.Transform, "CashText", "0", 32f, TextAnchor.MiddleRight, new Vector2(90, 50));
        LevelHud.Pin(cash.RectTransform, AnchorPreset.Right, new Vector2(14, 0), new Vector2(90, 50));
        cash.GameObject.Tag = ObjectTags.Score;
        cash.Color = new Color(0.55f, 1f, 0.6f);

        // Reaching the drop-off with a passenger aboard says so, with a chime.
        var chime = hud.DeliveredNotice.AddComponent<Engine.Audio.AudioSource>();
        chime.Clip = Engine.Audio.SoundBank.Shared.Get(Engine.Audio.SoundNames.Coin);
        chime.PlayOnAwake = true;
        if (props.Home?.GetComponent<DropOff>() is { } dropOff) dropOff.notice = hud.DeliveredNotice;

        AdvancedExtras(city);
        Companion.Build(city.Root.Transform, forms);
        CompletionPieces.Build(hud, forms);

        var bar = hud.HealthSlider.GameObject.AddComponent<PlayerHealhSlider>();
        bar.healthSlider = hud.HealthSlider;
        bar.healthValue = hud.HealthSlider.MaxValue;
        return new Result { Pedestrians = people, Props = props, CashText = cash };
    }

    // The advanced sets feel different beyond their robots: levels.json adds props of their own to every level.
    private static void AdvancedExtras(CityBuilder.Result city)
    {
        var engine = GameEngine.Current!;
        if (engine.Prefs.GetInt(Play.PrefKeys.Mode) != (int)Play.GameMode.Advanced) return;
        var sets = Data.ContentSet.Of(engine).Levels.advanced;
        int set = engine.Prefs.GetInt(Play.PrefKeys.Advanced);
        if (set < 0 || set >= sets.Count)
        {
            engine.Log.Warning($"Advanced set {set} has no street props in levels.json (it lists {sets.Count}); the streets stay as they are.");
            return;
        }
        var root = new GameObject("AdvancedExtras", city.Root.Transform);
        foreach (var prop in sets[set])
            LevelProps.Place(prop.template, root.Transform, new Vector3(prop.position[0], prop.position[1], prop.position[2]), prop.yaw);
    }
}
