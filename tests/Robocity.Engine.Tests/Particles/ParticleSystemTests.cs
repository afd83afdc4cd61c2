/*
 * Checks particle emission, motion, lifetime, stopping and allocation by driving an engine frame
 * by frame and reading the live particles back. Many tests build a quiet system with Emitter, add
 * bursts or a rate in the configure callback, advance time with Run or a single Frame, and then
 * compare counts, positions or object state. Emission falls at the end of a step, so after n
 * frames the oldest particle has aged only n - 1 steps, and the timing limits below depend on
 * that.
 */
using System.Numerics;
using Robocity.Engine.Particles;
using Robocity.Engine.Rendering;

namespace Robocity.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { CaptureLog = true, Seed = 42 });

    public void Dispose() => _engine.Dispose();

    private void Run(float seconds, float dt = 0.02f)
    {
        // Rounding keeps a quotient just under a whole number from losing a frame. The time run
        // can therefore differ from the time asked for: 2 s at 0.3 s a frame is 6.67, so 7 frames
        // and 2.1 s.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) _engine.Frame(dt);
    }

    /// <summary>A still emitter: long-lived motionless particles, nothing emitted unless a test says so.</summary>
    private static ParticleSystem Emitter(string name = "fx", Action<ParticleSystem>? configure = null)
    {
        var go = new GameObject(name);
        // The object stays inactive until configure has run, so playback starts with the bursts
        // and limits already set. Activating it first could start the system on its default
        // settings.
        go.SetActive(false);
        var p = go.AddComponent<ParticleSystem>();
        p.RateOverTime = 0f;
        p.StartLifetime = 100f;
        p.StartSpeed = 0f;
        p.Duration = 1f;
        p.ShapeRadius = 0f;
        configure?.Invoke(p);
        go.SetActive(true);
        return p;
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void Bursts_emit_their_exact_counts_once_per_cycle_at_any_frame_rate(float dt)
    {
        var p = Emitter(configure: p =>
        {
            p.Bursts.Add(new ParticleBurst(0f, 30));
            p.Bursts.Add(new ParticleBurst(0.5f, 12));
        });

        _engine.Frame(dt);
        Assert.Equal(30, p.ParticleCount);
        // The frame already taken is subtracted, so all three frame rates end at 2.1 s, for
        // example 1 + 6 frames of 0.3 s.
        Run(2.1f - dt, dt);

        // With a one-second cycle, 2.1 s covers the bursts at 0, 0.5, 1, 1.5 and 2 s, 114
        // particles in total. The 100 s lifetime keeps them all alive to be counted.
        Assert.Equal(30 + 12 + 30 + 12 + 30, p.ParticleCount);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    public void Rate_over_time_emits_that_many_a_second(float dt)
    {
        var p = Emitter(configure: p => p.RateOverTime = 10f);

        Run(2f, dt);

        // Ten a second gives 20 after 2 s, and 21 in the 0.3 s case, where Run rounds up to 2.1 s.
        // The lower limit allows for a fraction of a particle still pending.
        Assert.InRange(p.ParticleCount, 19, 21);
    }

    [Fact]
    public void Particles_die_at_their_lifetime_and_a_finished_system_is_no_longer_alive()
    {
        var p = Emitter(configure: p =>
        {
            p.Looping = false;
            p.Duration = 0.2f;
            p.StartLifetime = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 10));
        });

        // 23 frames leave the particles 22 steps old, 0.44 s, just short of their 0.5 s life.
        // Emission ended at 0.2 s, yet the system counts as playing while particles remain. The
        // next five frames bring the age to 0.54 s.
        Run(0.46f);
        Assert.Equal(10, p.ParticleCount);
        Assert.True(p.IsPlaying);
        Assert.False(p.IsEmitting);
        Run(0.1f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive);
        Assert.False(p.IsPlaying);
    }

    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(-0.5f, 1f)]
    public void Gravity_pulls_along_world_down_times_the_modifier_even_in_a_turned_local_space(float modifier, float sign)
    {
        var p = Emitter(configure: p =>
        {
            p.GravityModifier = modifier;
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        // A quarter turn about Z makes local down differ from world down, so gravity applied along
        // the local axis would show up as world X velocity.
        p.Transform.Rotation = MathUtil.Euler(0f, 0f, 90f);

        Run(0.5f);

        var particle = p.Particles[0];
        var worldVelocity = Vector3.TransformNormal(particle.Velocity, p.SimulationToWorld);
        var worldPosition = Vector3.Transform(particle.Position, p.SimulationToWorld);
        Assert.Equal(sign * 9.81f * MathF.Abs(modifier) * 0.48f, worldVelocity.Y, 2); // moved for every step after the first
        Assert.Equal(0f, worldVelocity.X, 3);
        Assert.True(MathF.Sign(worldPosition.Y) == sign);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_life()
    {
        var p = Emitter(configure: p =>
        {
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.StartColor = new Color(1f, 1f, 1f, 0.5f);
            p.SizeOverLifetime = new LifetimeCurve(1f, 0f, 3f);
            p.ColorOverLifetime = new LifetimeGradient(Color.White, Color.Black, Color.Red);
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });

        _engine.Frame(0.25f); // emitted at the end of this step, age 0
        Run(0.25f, 0.25f);
        // At a quarter of its life the size factor is halfway from 1 to the middle value 3, so 2,
        // and 2 * 2 = 4. At half life it is 3, giving 6.
        Assert.Equal(4f, p.CurrentSize(p.Particles[0]), 4);
        Run(0.25f, 0.25f);
        Assert.Equal(6f, p.CurrentSize(p.Particles[0]), 4);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), p.CurrentColor(p.Particles[0]));
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void World_space_particles_stay_behind_when_the_emitter_moves_and_local_ones_follow(ParticleSimulationSpace space, float expectedX)
    {
        var p = Emitter(configure: p =>
        {
            p.SimulationSpace = space;
            p.Bursts.Add(new ParticleBurst(0f, 5));
        });
        _engine.Frame(0.02f);

        p.Transform.Position = new Vector3(10f, 0f, 0f);
        _engine.Frame(0.02f);

        // SimulationToWorld turns both spaces into world coordinates: a particle at rest at 0
        // stays at 0 in world space, while a local one picks up the emitter's 10.
        foreach (var particle in p.Particles) Assert.Equal(expectedX, Vector3.Transform(particle.Position, p.SimulationToWorld).X, 4);
    }

    [Fact]
    public void Max_particles_caps_bursts_and_rate()
    {
        var p = Emitter(configure: p =>
        {
            p.MaxParticles = 25;
            p.RateOverTime = 100f;
            p.Bursts.Add(new ParticleBurst(0f, 100));
        });

        Run(1f);

        Assert.Equal(25, p.ParticleCount);
        Assert.Equal(25, p.MaxParticles);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy)]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.None)]
    public void The_stop_action_runs_once_the_last_particle_of_a_finished_system_died(ParticleStopAction action)
    {
        var p = Emitter(configure: p =>
        {
            p.Looping = false;
            p.Duration = 0.2f;
            p.StartLifetime = 0.3f;
            p.StopAction = action;
            p.Bursts.Add(new ParticleBurst(0f, 5));
        });
        var go = p.GameObject;

        // 14 frames make the particles 0.26 s old, still inside their 0.3 s, so emission has ended
        // but the action must wait. Five more frames take them to 0.36 s.
        Run(0.28f);
        Assert.True(go.ActiveSelf && go);
        Run(0.1f);

        // The bool conversion of an engine object turns false once it is destroyed, and the &&
        // below keeps ActiveSelf from being read on a destroyed one.
        Assert.Equal(action != ParticleStopAction.Destroy, (bool)go);
        Assert.Equal(action == ParticleStopAction.None, go && go.ActiveSelf);
        Assert.Equal(action == ParticleStopAction.None ? 1 : 0, _engine.Particles.Systems.Count);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_live_and_then_runs_the_stop_action()
    {
        var p = Emitter(configure: p =>
        {
            p.RateOverTime = 50f;
            p.StartLifetime = 0.5f;
            p.StopAction = ParticleStopAction.Disable;
        });
        Run(0.4f);
        int before = p.ParticleCount;

        p.Stop();
        Assert.False(p.IsPlaying);
        Assert.True(p.IsAlive);
        Run(0.2f);
        // 0.2 s later the particles from about the first 0.1 s have expired and the later ones
        // have not, which gives both bounds. After another 0.5 s the last one is gone and the
        // Disable action runs.
        Assert.InRange(p.ParticleCount, 1, before - 1);
        Run(0.5f);

        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.GameObject.ActiveSelf);
    }

    [Fact]
    public void Time_scale_zero_freezes_particles_unless_the_system_runs_on_real_time()
    {
        var frozen = Emitter("frozen", p => { p.RateOverTime = 20f; p.StartSpeed = 3f; });
        var menu = Emitter("menu", p => { p.RateOverTime = 20f; p.UseUnscaledTime = true; });
        Run(0.5f);
        int count = frozen.ParticleCount;
        var first = frozen.Particles[0].Position;
        int menuCount = menu.ParticleCount;

        _engine.Time.TimeScale = 0f;
        Run(1f);

        Assert.Equal(count, frozen.ParticleCount);
        Assert.Equal(first, frozen.Particles[0].Position);
        Assert.True(menu.ParticleCount >= menuCount + 19);
    }

    [Fact]
    public void Pause_holds_everything_Clear_empties_and_Emit_works_while_stopped()
    {
        var p = Emitter(configure: p => { p.RateOverTime = 20f; p.StartSpeed = 1f; });
        Run(0.5f);
        int count = p.ParticleCount;
        var at = p.Particles[0].Position;

        p.Pause();
        Run(0.5f);
        Assert.Equal((count, at), (p.ParticleCount, p.Particles[0].Position));
        p.Play();
        Run(0.1f);
        Assert.True(p.ParticleCount > count);

        p.Stop(clear: true);
        Assert.Equal(0, p.ParticleCount);
        // Emit acts at once: the count is read with no frame in between, while the system is still
        // stopped.
        p.Emit(7);
        Assert.Equal(7, p.ParticleCount);
        p.Clear();
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void Deactivating_clears_and_unlists_a_system_and_reactivating_plays_it_afresh()
    {
        var p = Emitter(configure: p => p.Bursts.Add(new ParticleBurst(0f, 3)));
        Run(0.1f);
        Assert.Contains(p, _engine.Particles.Systems);

        p.GameObject.SetActive(false);
        Assert.Equal(0, p.ParticleCount);
        Assert.DoesNotContain(p, _engine.Particles.Systems);

        p.GameObject.SetActive(true);
        _engine.Frame(0.02f);
        // Exactly 3 means the old particles went and the cycle began again at 0, firing the burst
        // once more; a resumed cycle would give 0.
        Assert.Equal(3, p.ParticleCount);
    }

    private static ParticleSystem[] Pair(ulong seed)
    {
        // The engine is disposed on return, before the caller reads the particles, so their data
        // must outlive it. If it came back empty for both seeds, the NotEqual check would fail.
        using var engine = new GameEngine(new EngineOptions { Seed = seed });
        var p = ParticlePresets.Explosion(new GameObject("boom"));
        for (int i = 0; i < 20; i++) engine.Frame(0.02f);
        return [p];
    }

    [Fact]
    public void The_same_cosmetic_seed_gives_the_same_particles_and_the_gameplay_stream_is_untouched()
    {
        var a = Pair(5)[0].Particles.ToArray();
        var b = Pair(5)[0].Particles.ToArray();
        var c = Pair(6)[0].Particles.ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);

        using var engine = new GameEngine(new EngineOptions { Seed = 9 });
        using var reference = new GameEngine(new EngineOptions { Seed = 9 });
        ParticlePresets.FireBreath(new GameObject("fire"));
        for (int i = 0; i < 10; i++) engine.Frame(0.02f);
        // Equal seeds are expected to give equal next numbers only while both streams stand at the
        // same position, so a stray gameplay draw in one engine would show here.
        Assert.Equal(reference.Random.NextUInt(), engine.Random.NextUInt());
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Hemisphere)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Box)]
    [InlineData(ParticleShape.Circle)]
    public void Shapes_place_and_aim_particles_as_described(ParticleShape shape)
    {
        var p = Emitter(configure: p =>
        {
            p.Shape = shape;
            p.ShapeRadius = 2f;
            p.ConeAngle = 20f;
            p.BoxSize = new Vector3(1f, 2f, 3f);
            p.StartSpeed = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 200));
        });
        // One frame only: new particles have not moved yet, so Position is still the spawn point.
        _engine.Frame(0.02f);

        foreach (var q in p.Particles)
        {
            var pos = q.Position;
            var dir = Vector3.Normalize(q.Velocity);
            switch (shape)
            {
                case ParticleShape.Cone:
                    Assert.True(MathUtil.Angle(dir, Vector3.UnitZ) <= 20.01f && pos.Z == 0f && new Vector2(pos.X, pos.Y).Length() <= 2.0001f);
                    break;
                case ParticleShape.Hemisphere:
                    Assert.True(dir.Z >= 0f && pos.Length() <= 2.0001f);
                    break;
                case ParticleShape.Sphere:
                    // The direction must point straight out from the centre. Near the centre
                    // itself the offset is too short to give a reliable direction, so those
                    // particles skip the check.
                    Assert.True(pos.Length() <= 2.0001f && (pos.Length() < 1e-4f || Vector3.Dot(Vector3.Normalize(pos), dir) > 0.999f));
                    break;
                case ParticleShape.Box:
                    Assert.True(MathF.Abs(pos.X) <= 0.5f && MathF.Abs(pos.Y) <= 1f && MathF.Abs(pos.Z) <= 1.5f && dir == Vector3.UnitZ);
                    break;
                default:
                    Assert.True(pos.Z == 0f && dir.Z == 0f && pos.Length() <= 2.0001f);
                    break;
            }
        }
        // With 200 particles some must head well backwards, which tells a full sphere from a
        // hemisphere.
        if (shape == ParticleShape.Sphere) Assert.Contains(p.Particles.ToArray(), q => q.Velocity.Z < -0.5f);
    }

    [Fact]
    public void A_shape_rotation_turns_the_emission_direction()
    {
        var p = Emitter(configure: p =>
        {
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 0f;
            p.StartSpeed = 1f;
            p.ShapeRotation = MathUtil.Euler(-90f, 0f, 0f);
            p.Bursts.Add(new ParticleBurst(0f, 3));
        });
        _engine.Frame(0.02f);

        foreach (var q in p.Particles) Assert.True(Vector3.Distance(Vector3.UnitY, q.Velocity) < 1e-4f, $"{q.Velocity}");
    }

    /// <summary>
    /// The strings are method names on ParticlePresets, looked up by reflection, so renaming a
    /// preset breaks the test at run time and not at compile time.
    /// </summary>
    public static TheoryData<string> PresetNames() => new() { "Explosion", "Sparks", "Smoke", "FireBreath", "Dust", "SpeedLines", "MuzzleFlash", "HitFlash", "CoinSparkle" };

    [Theory]
    [MemberData(nameof(PresetNames))]
    public void Every_preset_emits_finite_visible_particles_and_one_shots_finish(string name)
    {
        var go = new GameObject(name);
        var method = typeof(ParticlePresets).GetMethod(name)!;
        var p = (ParticleSystem)method.Invoke(null, [go, 1f])!;

        // The peak is kept because a one-shot effect is empty again by the end of the 3 s.
        int most = 0;
        for (int i = 0; i < 150; i++)
        {
            _engine.Frame(0.02f);
            most = Math.Max(most, p.ParticleCount);
            foreach (var q in p.Particles)
            {
                Assert.True(float.IsFinite(q.Position.X + q.Position.Y + q.Position.Z));
                Assert.True(p.CurrentSize(q) >= 0f);
            }
        }

        Assert.True(most > 0, $"{name} emitted nothing");
        Assert.True(most <= p.MaxParticles);
        Assert.Equal(!p.Looping, !p.IsAlive);
        Assert.Same(p, ParticlePresets.Smoke(go).GetComponent<ParticleSystem>()); // re-presetting reuses the system
    }

    [Fact]
    public void Stepping_particle_systems_allocates_nothing()
    {
        ParticlePresets.FireBreath(new GameObject("fire"));
        ParticlePresets.Smoke(new GameObject("smoke"));
        ParticlePresets.Explosion(new GameObject("boom")).Looping = true;
        Run(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // AfterUpdate is called directly so that only the particle step is measured, not the rest
        // of a frame.
        for (int i = 0; i < 200; i++) _engine.Particles.AfterUpdate();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        SteadyAllocation.AssertNone(allocated, "stepping the particle systems");
        Assert.True(_engine.Particles.ParticleCount > 50);
    }

    [Fact]
    public void Playing_a_loaded_effect_again_and_again_allocates_nothing()
    {
        var boom = ParticlePresets.Explosion(new GameObject("boom"));
        var sparks = ParticlePresets.Sparks(new GameObject("sparks"));
        // The first play runs out completely, so later allocations would come from replaying and
        // not from first use.
        Run(3f);
        Assert.False(boom.IsAlive);

        int most = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 5; round++)
        {
            boom.Play();
            sparks.Restart();
            for (int i = 0; i < 100; i++)
            {
                _engine.Frame(0.02f);
                most = Math.Max(most, boom.ParticleCount);
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        SteadyAllocation.AssertNone(allocated, "playing loaded effects");
        Assert.True(most > 0, "the explosion never played");
    }

    [Fact]
    public void An_effect_spawned_in_play_allocates_room_for_its_own_particles_only()
    {
        var hit = new Prefab("hit", () =>
        {
            var go = new GameObject("hit");
            ParticlePresets.HitFlash(go);
            return go;
        });
        // A first copy pays the one-time costs, leaving the second to show what one spawn
        // allocates.
        EngineObject.Instantiate(hit);
        Run(0.1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var p = EngineObject.Instantiate(hit).GetComponent<ParticleSystem>()!;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A default-sized store made first and then replaced would cost a thousand particles.
        Assert.True(allocated < 1000 * System.Runtime.CompilerServices.Unsafe.SizeOf<Particle>(), $"{allocated} bytes for {p.MaxParticles} particles");
        _engine.Frame(0.02f);
        Assert.True(p.ParticleCount > 0);
    }
}
