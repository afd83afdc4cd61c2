using System.Globalization;
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Physics;
using Robocity.Engine.Prefs;
using Robocity.Game.Content;
using Robocity.Game.Input;
using Robocity.Game.Play;

namespace Robocity.Bench;

/// <summary>
/// How evenly the player's car moves on screen: the car is made through the input map, driven at full gas along a
/// street to a steady speed, then stepped at display rates the physics rate does not divide (144, 75 and 60 frames a
/// second against 50 steps). Each frame's drawn move (the car's transform, which renderers and the chase camera
/// follow) is divided by the car's speed times the frame time: 1 is perfectly even. Printed with the car's
/// interpolation on (as shipped) and off. Options: --frames (default 288).
/// </summary>
internal static class CarStepsBench
{
    public static int Run(BenchArgs args)
    {
        int frames = args.Int("frames", 288);
        Console.WriteLine("frame rate | interpolation | mean km/h | step/expected: min | max | spread | stdev");
        foreach (int rate in new[] { 144, 75, 60 })
            foreach (bool on in new[] { false, true })
                Console.WriteLine(Measure(rate, on, frames));
        return 0;
    }

    private static string Measure(int rate, bool interpolate, int frames)
    {
        using var engine = GameContent.CreateEngine(new EngineOptions { Seed = 3, Preferences = new MemoryPreferenceBackend() });
        engine.Prefs.SetInt(PrefKeys.CurrentLevel, 0);
        engine.Boot(SceneNames.GamePlay);
        float dt = 1f / rate;
        for (int i = 0; i < 60; i++) engine.Frame(1f / 60f);
        var hands = engine.Input.Map.Virtual;
        hands.Tap(GameActions.Confirm);
        for (int i = 0; i < 30; i++) engine.Frame(1f / 60f);
        hands.Tap(GameActions.Transform2);
        engine.Frame(1f / 60f);
        engine.Frame(1f / 60f);
        for (int i = 0; i < 240 && GameManager.instance.isTransforming; i++) engine.Frame(1f / 60f);
        var car = GameManager.instance.activePlayer;
        var body = car.GetComponent<Rigidbody>()!;
        body.Interpolation = interpolate ? RigidbodyInterpolation.Interpolate : RigidbodyInterpolation.None;
        engine.Input.SetKey(KeyCode.W, true);
        for (int i = 0; i < rate; i++) engine.Frame(dt);
        var ratios = new List<double>(frames);
        double speeds = 0;
        var last = car.Transform.Position;
        for (int i = 0; i < frames; i++)
        {
            engine.Frame(dt);
            var now = car.Transform.Position;
            var v = body.Velocity;
            float speed = new Vector2(v.X, v.Z).Length();
            float moved = new Vector2(now.X - last.X, now.Z - last.Z).Length();
            last = now;
            speeds += speed;
            if (speed > 1f) ratios.Add(moved / (speed * dt));
        }
        engine.Input.SetKey(KeyCode.W, false);
        if (ratios.Count == 0) return $"{rate,10} | {(interpolate ? "on" : "off"),13} | the car did not move ({car.Name}, {GameManager.instance.isTransforming}, {body.Velocity})";
        double mean = ratios.Average();
        double stdev = Math.Sqrt(ratios.Sum(r => (r - mean) * (r - mean)) / ratios.Count);
        return string.Create(CultureInfo.InvariantCulture,
            $"{rate,10} | {(interpolate ? "on" : "off"),13} | {speeds / frames * 3.6,9:F0} | {ratios.Min(),22:F2} | {ratios.Max(),4:F2} | {ratios.Max() - ratios.Min(),6:F2} | {stdev,5:F2}");
    }
}
