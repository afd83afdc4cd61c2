using Robocity.Engine;
using Robocity.Engine.Animation;
using Robocity.Engine.Audio;
using Robocity.Engine.Particles;
using Robocity.Engine.Physics;
using Robocity.Game.Content.Forms;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Settings;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The completion effects in their places: the barrier clears enemies and their shots away, the win
/// dialog's celebration (an animation whose events show the level-complete ring and pick a burst round
/// the victory model), the total that lands two seconds after the dialog opens, the level badge that rolls on to
/// the next level, and the "finish" logger on the barrier.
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
        count.counterSound = LevelScene.CountTick(hud.LevelUpText.GameObject);

        var stage = forms.Victory.Player.Transform;
        var effects = win.AddComponent<LevelCompletedEffects>();
        effects.GoodEffect.Add(Burst(stage, "Confetti", p => ParticlePresets.CoinSparkle(p, 3f)));
        effects.GoodEffect.Add(Burst(stage, "Fireworks", p => ParticlePresets.Sparks(p, 3f)));
        effects.GoodEffect.Add(Burst(stage, "Flare", p => ParticlePresets.Explosion(p, 1.5f)));
        // The level-complete ring rises round the victory model (the banner itself belongs to the level flow).
        effects.LevelCompleted = Burst(stage, "LevelCompleted", p => ParticlePresets.Dust(p, 2.5f));
        // The celebration's sparkle rings with the stars' chime (the dialog's own source ignores the level's muted volume).
        win.AddComponent<AudioSource>().IgnoreListenerVolume = true;
        win.AddComponent<starssound>().star = SoundBank.Shared.Get(SoundNames.Coin);
        var animator = win.AddComponent<Animator>();
        animator.Controller = Celebration();
        win.AddComponent<PlayFromStartOnEnable>();
        // Next pops in with a click; the level badge pops with a chime and then stops its animator.
        var next = hud.NextButton;
        next.AddComponent<AudioSource>().IgnoreListenerVolume = true;
        next.AddComponent<btnsound>().sound = SoundBank.Shared.Get(SoundNames.Click);
        Pop(next, "NextPop", new AnimationEvent(0.15f, nameof(btnsound.Animationsound)));
        var badgeSource = hud.LevelUpBadge.AddComponent<AudioSource>();
        badgeSource.IgnoreListenerVolume = true;
        var badgeSound = hud.LevelUpBadge.AddComponent<AnimationSound>();
        badgeSound.source = badgeSource;
        badgeSound.clip = SoundBank.Shared.Get(SoundNames.Coin);
        Pop(hud.LevelUpBadge, "BadgePop", new AnimationEvent(0.15f, nameof(AnimationSound.OnAnimation)), new AnimationEvent(0.5f, nameof(AnimationSound.OffAnimator)));

        // The total lands last, two seconds after the dialog opens, once the celebration has begun.
        hud.TotalPointsWon.GameObject.SetActive(false);
        win.AddComponent<LateStart>().source = hud.TotalPointsWon.GameObject;
    }

    /// <summary>A one-off swell as the object appears, with the given events on its timeline.</summary>
    private static void Pop(GameObject target, string name, params AnimationEvent[] events)
    {
        var b = new ClipBuilder(name, 0.5f).Smooth()
            .Scale("", 0f, new Vector3(0.6f)).Scale("", 0.25f, new Vector3(1.12f)).Scale("", 0.5f, Vector3.One);
        foreach (var e in events) b.Event(e.Time, e.FunctionName);
        var controller = new AnimatorController(name);
        controller.BaseLayer.DefaultState = controller.BaseLayer.AddState(name, b.Build());
        target.AddComponent<Animator>().Controller = controller;
        target.AddComponent<PlayFromStartOnEnable>();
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
            [new AnimationEvent(0.1f, nameof(LevelCompletedEffects.ShowCompleteEffect)), new AnimationEvent(0.6f, nameof(LevelCompletedEffects.showEffect)), new AnimationEvent(0.6f, nameof(starssound.starsounds))]);
        c.BaseLayer.DefaultState = c.BaseLayer.AddState("Celebrate", clip);
        return c;
    }
}
