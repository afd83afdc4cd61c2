using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Particles;
using Robocity.Engine.Physics;
using Robocity.Game.Content.Forms;
using Robocity.Game.Enemies;
using Robocity.Game.Play;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The completion effects in their places: the barrier clears enemies and their shots away, the win
/// dialog's celebration (an animation whose events show the level-complete ring and pick a burst round
/// the victory model), the level badge that rolls on to the next level, and the "finish" logger on the barrier.
/// </summary>
public static class CompletionPieces
{
    public static void Build(LevelHud hud, PlayerForms forms)
    {
        var barrier = forms.CompletionBarrier;
        var sweep = barrier.AddComponent<SphereCollider>();
        sweep.IsTrigger = true;
        sweep.Radius = 15f;
        barrier.AddComponent<Rigidbody>().IsKinematic = true;
        barrier.AddComponent<levelcompleteenemyhide>();

        var win = hud.WinDialog;
        var badge = win.AddComponent<LevelUp>();
        badge.levelup = hud.LevelUpBadge;
        badge.leveluptext = hud.LevelUpText;
        var count = hud.LevelUpText.GetComponent<CounnterEffect>() ?? hud.LevelUpText.GameObject.AddComponent<CounnterEffect>();
        count.ScoreCounttext = hud.LevelUpText;

        var stage = forms.Victory.Player.Transform;
        var effects = win.AddComponent<LevelCompletedEffects>();
        effects.GoodEffect.Add(Burst(stage, "Confetti", p => ParticlePresets.CoinSparkle(p, 3f)));
        effects.GoodEffect.Add(Burst(stage, "Fireworks", p => ParticlePresets.Sparks(p, 3f)));
        effects.GoodEffect.Add(Burst(stage, "Flare", p => ParticlePresets.Explosion(p, 1.5f)));
        // The level-complete ring rises round the victory model (the banner itself belongs to the level flow).
        effects.LevelCompleted = Burst(stage, "LevelCompleted", p => ParticlePresets.Dust(p, 2.5f));
        var animator = win.AddComponent<Animator>();
        animator.Controller = Celebration();
        win.AddComponent<PlayFromStartOnEnable>();
    }

    private static GameObject Burst(Transform stage, string name, Func<GameObject, ParticleSystem> make)
    {
        var go = new GameObject(name, stage);
        go.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        make(go);
        go.SetActive(false);
        return go;
    }

    // The dialog's own timeline: the ring as the dialog opens (an event at 0 s would not fire on the first evaluation), a burst a moment later.
    private static AnimatorController Celebration()
    {
        var c = new AnimatorController("Celebration");
        var clip = new AnimationClip("Celebrate", 1f, false, [],
            [new AnimationEvent(0.1f, nameof(LevelCompletedEffects.ShowCompleteEffect)), new AnimationEvent(0.6f, nameof(LevelCompletedEffects.showEffect))]);
        c.BaseLayer.DefaultState = c.BaseLayer.AddState("Celebrate", clip);
        return c;
    }
}
