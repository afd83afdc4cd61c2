using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Data;
using Robocity.Game.Effects;

namespace Robocity.Game.Content.Enemies;

/// <summary>
/// The coin that pops out of a coin burst: it swells, spins and rises, then vanishes at the end of
/// its pop (an animation event) and leaves its glow ring to fade with the burst.
/// </summary>
public static class CoinPop
{
    public const string PopState = "Pop";

    public static GameObject Build(Transform burst, EffectsFile effects)
    {
        var glow = Prim.Part("Cash", burst, PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.02f, 1.6f), Prim.Glow(Color.FromHex("#FFD23F")));
        glow.SetActive(false);

        var coin = new GameObject("Coin", burst);
        coin.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        Prim.Part("Disc", coin.Transform, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.08f, 0.9f), Prim.Glow(Color.FromHex("#FFC400")))
            .Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        coin.AddComponent<Rotation>().speed = effects.coinSpinSpeed;
        // The rise is the wave's positive half only (min 0), so the coin climbs and pauses, never sinks.
        var rise = coin.AddComponent<SmoothSineMovement>();
        rise.movements.Add(new SineMovement { axis = 2, amplitude = effects.coinRise, frequency = effects.coinPopSeconds, x = 0f, min = 0f });
        coin.AddComponent<hidecoineffect>().cashtext = glow;

        var clip = new ClipBuilder(PopState, effects.coinPopSeconds).Smooth()
            .Scale("", 0f, new Vector3(0.2f)).Scale("", effects.coinPopSeconds * 0.3f, new Vector3(1.25f)).Scale("", effects.coinPopSeconds, Vector3.One)
            .Event(effects.coinPopSeconds, nameof(hidecoineffect.hidecoin))
            .Build();
        var controller = new AnimatorController("CoinPop");
        controller.BaseLayer.AddState(PopState, clip);
        coin.AddComponent<Animator>().Controller = controller;
        return coin;
    }
}
