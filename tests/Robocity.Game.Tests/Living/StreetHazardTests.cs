/*
 * Tests the street props that hurt: explosive barrels, steam vents and fire vents. Each is placed
 * under the player's parent object with LevelProps.Place, and the test then waits for its effect,
 * seen as a moved barrel, lost health or particles among the vent's children. Waits have upper
 * limits because the moment of a burst or punch landing is not known exactly.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Physics;
using Robocity.Game.Content.Level;
using Robocity.Game.Enemies;

namespace Robocity.Game.Tests.Living;

public class StreetHazardTests
{
    [Fact]
    public void A_punched_barrel_goes_up_and_its_blast_throws_the_barrels_beside_it()
    {
        using var f = LivingScene.Start();
        var level = LivingScene.Player.Parent;
        var struck = LevelProps.Place(HazardProps.ExplosiveBarrel, level!, LivingScene.Ahead(1.6f) with { Y = 0.6f }, 0f);
        // These barrels stand 2.4 units beyond the struck one and 1.5 to either side, about 2.8
        // units from it.
        var beside = new[] { LivingScene.Ahead(4f, 1.5f), LivingScene.Ahead(4f, -1.5f) }
            .Select(p => LevelProps.Place(HazardProps.ExplosiveBarrel, level!, p with { Y = 0.6f }, 0f)).ToList();
        f.Step(0.5f);
        Assert.True(struck.ActiveSelf, "a barrel left alone stays put");
        // Positions are taken after the settling time above, so the 0.2 units asked for below come
        // from the blast.
        var before = beside.Select(b => b.Transform.Position).ToList();

        f.TapKey(KeyCode.J);
        f.RunUntil(() => !struck.ActiveSelf, 2f, "the punched barrel to explode");
        f.Step(0.3f);

        for (int i = 0; i < beside.Count; i++)
            Assert.True(Vector3.Distance(beside[i].Transform.Position, before[i]) > 0.2f, $"barrel {i} is thrown by the blast");
        f.Step(3.5f);
        Assert.Equal(0, LivingScene.Count(f, "BarrelBlast"));
    }

    [Fact]
    public void A_steam_vent_scalds_a_player_standing_over_it_and_its_puffs_clear()
    {
        using var f = LivingScene.Start();
        var vent = LevelProps.Place(HazardProps.SteamVent, LivingScene.Player.Parent!, LivingScene.Player.Position with { Y = 0f }, 0f);
        float health = LivingScene.Health;
        f.RunUntil(() => LivingScene.Health < health, 4f, "a puff to reach the player");
        // Other puffs of the same burst may land just after the first, so the loss can be several
        // times the damage of one.
        f.Step(0.2f);
        // A burst's puffs scald once each and end on the touch.
        float lost = health - LivingScene.Health;
        Assert.InRange(lost, DamageAmounts.DestroyParticle, DamageAmounts.DestroyParticle * vent.GetComponent<HazardVent>()!.perBurst);
        // The loss must be a whole number of puffs. Three puffs give a ratio of 3, which equals
        // its rounded value; a puff that scalded for part of its damage would give a fraction and
        // fail.
        Assert.Equal(MathF.Round(lost / DamageAmounts.DestroyParticle), lost / DamageAmounts.DestroyParticle, 3);

        LivingScene.Player.Position += new Vector3(30f, 0f, 0f);
        f.Step(3f);
        // With the player moved 30 units away, puffs no longer end on the player; at most one
        // burst may be left, so they do not pile up.
        Assert.True(vent.GetComponentsInChildren<DestroyParticle>().Length <= vent.GetComponent<HazardVent>()!.perBurst,
            "puffs end on contact or when their time is up");
    }

    [Fact]
    public void Fire_vent_embers_vanish_where_they_land_without_hurting_anyone_far_off()
    {
        using var f = LivingScene.Start();
        var vent = LevelProps.Place(HazardProps.FireVent, LivingScene.Player.Parent!, LivingScene.Ahead(40f) with { Y = 0f }, 0f);
        float health = LivingScene.Health;
        // Embers must be seen first, since the wait for none below would otherwise succeed before
        // the vent had burst at all.
        f.RunUntil(() => vent.GetComponentsInChildren<DestroyParticle_2>().Length > 0, 4f, "the first embers");
        // Embers end where they land, well before their 2.5 s lifetime runs out.
        f.RunUntil(() => vent.GetComponentsInChildren<DestroyParticle_2>().Length == 0, 2.2f, "the embers to land and vanish");
        Assert.Equal(health, LivingScene.Health);
    }
}
