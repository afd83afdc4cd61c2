/*
 * Plays out what can hurt, reward or lose the player in the living city: crushers, blasts, burning
 * particles, pickups, passengers and falls. Each test starts the level through LivingScene, places
 * the player or a prop, then either calls the component directly or walks and steps the simulation
 * until the effect shows. Health, points and the active player are read through the static helpers
 * LivingScene and CombatScene, and coins, diamonds and cash from the saved preferences. The fall
 * tests tell two outcomes apart: a form put back on the street while play goes on, and a freeze in
 * the pause dialog.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Physics;
using Robocity.Game.Content.Enemies;
using Robocity.Game.Enemies;
using Robocity.Game.Play;
using Robocity.Game.Player;
using Robocity.Game.Tests.Combat;

namespace Robocity.Game.Tests.Living;

public class HazardTests
{
    [Fact]
    public void A_crusher_striking_an_enemy_robot_does_nothing_but_one_striking_a_tank_or_the_player_hurts()
    {
        using var f = LivingScene.Start();
        // This crusher has no collider and does not move; Strike is called by hand, so the test
        // covers who gets hurt and not the physics of the hit.
        var crusher = new GameObject("Crusher").AddComponent<Destroy>();
        var robot = CombatScene.Robot(CombatScene.FarStreet());
        var tank = LivingScene.Place(TankTemplate.Create(), CombatScene.FarStreet(20f)).GetComponent<EnemyTank>()!;
        f.Frame();
        float health = LivingScene.Health;

        crusher.Strike(robot.GameObject);
        crusher.Strike(tank.GameObject);
        crusher.Strike(CombatScene.Game.activePlayer);

        // The robot must still have the full health of its kind, so the strike took nothing from
        // it.
        Assert.Equal(Fixture.ShippedKinds.Striker.Health, robot.enemyHealth);
        // The expected value starts from the tank health of this engine's own content, so changing
        // the data file does not break the test.
        Assert.Equal(Robocity.Game.Content.Data.ContentSet.Of(f.Engine).Enemies.tank.health - DamageAmounts.HazardTank, tank.tankHealth);
        Assert.Equal(health - DamageAmounts.HazardPlayer, LivingScene.Health);
    }

    [Fact]
    public void The_citys_pile_driver_drops_on_a_player_standing_beneath_it()
    {
        using var f = LivingScene.Start();
        var head = f.Engine.Scenes.FindObjectsOfType<Destroy>()[0];
        var player = CombatScene.Game.activePlayer.Transform;
        var under = head.Transform.Position;
        // Puts the player at street height under the head, 0.3 m off its centre line.
        player.Position = new Vector3(under.X, 0.1f, under.Z + 0.3f);
        float health = LivingScene.Health;
        f.RunUntil(() => LivingScene.Health < health, 6f, "the pile driver to come down");
        // The run stops at the first loss of health, so exactly one strike's damage is expected.
        Assert.Equal(health - DamageAmounts.HazardPlayer, LivingScene.Health);
    }

    [Fact]
    public void An_explosion_throws_three_loose_crates_away_and_upward_and_clears_after_3_s()
    {
        using var f = LivingScene.Start();
        var centre = LivingScene.Ahead(30f);
        var crates = new List<Rigidbody>();
        // The crates stand 2 m from the centre on three different sides, so a push in one fixed
        // direction could not satisfy them all.
        foreach (var offset in new[] { new Vector3(2f, 0.5f, 0f), new Vector3(-2f, 0.5f, 0f), new Vector3(0f, 0.5f, 2f) })
        {
            var c = new GameObject("Crate");
            c.Transform.Position = centre + offset;
            c.AddComponent<BoxCollider>();
            var b = c.AddComponent<Rigidbody>();
            b.Mass = 1f;
            crates.Add(b);
        }
        // Lets the crates come to rest first, so that the positions noted next do not include
        // their own settling.
        f.Step(0.5f);
        var before = crates.Select(c => c.Transform.Position).ToList();
        var blast = new GameObject("Blast");
        blast.Transform.Position = centre;
        var push = blast.AddComponent<DestroyBlastEnemies>();
        push.power = 400f;
        f.Step(0.1f);
        for (int i = 0; i < 3; i++)
        {
            var moved = crates[i].Transform.Position - before[i];
            var away = before[i] - centre;
            // A positive dot product of the level parts means the crate moved outward. For the
            // crate at (2, 0), a move of (0.3, 0.1) gives 0.6, while a move of (-0.3, 0.1) would
            // give -0.6.
            Assert.True(Vector3.Dot(moved with { Y = 0f }, away with { Y = 0f }) > 0f, $"crate {i} is thrown away from the blast");
            // Either sign is enough: still rising, or already more than 1 cm higher, in case the
            // crate has begun to come down.
            Assert.True(crates[i].Velocity.Y > 0f || moved.Y > 0.01f, $"crate {i} is thrown upward");
        }
        // Together with the 0.1 s above this makes 3.1 s, just past the blast's lifetime.
        f.Step(3f);
        // A destroyed object converts to false, so this checks that the blast is gone and not
        // merely hidden.
        Assert.False(blast);
    }

    [Fact]
    public void A_damaging_particle_ends_at_its_first_contact_and_burns_only_the_player()
    {
        using var f = LivingScene.Start();
        float health = LivingScene.Health;
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        wall.IsTrigger = true;
        var a = new GameObject("Ember").AddComponent<DestroyParticle>();
        // The contact is delivered by message, so no physics step has to bring the two together.
        a.SendMessage("OnTriggerEnter", wall);
        var b = new GameObject("Ember").AddComponent<DestroyParticle>();
        b.SendMessage("OnTriggerEnter", CombatScene.Game.activePlayer.GetComponent<Collider>());
        f.Frame();
        Assert.False(a.GameObject);
        Assert.False(b.GameObject);
        // Two embers ended but only one amount is missing, so the one that met the wall cost the
        // player nothing. Three decimals allow for float rounding.
        Assert.Equal(health - DamageAmounts.DestroyParticle, LivingScene.Health, 3);
    }
}

public class PickupTests
{
    /// <summary>
    /// Builds a pickup 2.5 m ahead of the player. Its trigger has a radius of 1 m, so walking
    /// straight on reaches it well before its centre. The two flags choose what it pays, and both
    /// may be set.
    /// </summary>
    private static PickUpItems Item(bool coin, bool diamond)
    {
        var go = new GameObject("Pickup");
        go.Transform.Position = LivingScene.Ahead(2.5f) + new Vector3(0f, 1f, 0f);
        var s = go.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        s.Radius = 1f;
        var item = go.AddComponent<PickUpItems>();
        item.stars = coin;
        item.diamonds = diamond;
        return item;
    }

    /// <summary>
    /// A coin pays 20 coins and 10 points, a diamond pays 1 diamond, and a pickup that is both pays
    /// the two together.
    /// </summary>
    [Theory]
    [InlineData(true, false, 20, 10, 0)]
    [InlineData(false, true, 0, 0, 1)]
    [InlineData(true, true, 20, 10, 1)]
    public void Walking_into_a_pickup_pays_it_once_and_it_comes_back_after_10_s(bool coin, bool diamond, int coins, int points, int diamonds)
    {
        using var f = LivingScene.Start();
        f.ClickButton("CloseObjective");
        // The saved totals need not start at zero, so the gains are measured against these.
        int coins0 = CombatScene.Coins(f), diamonds0 = f.Prefs.GetInt(PrefKeys.TotalDiamonds);
        var item = Item(coin, diamond);
        f.Input.SetKey(Engine.Input.KeyCode.W, true);
        f.RunUntil(() => !item.GameObject.ActiveSelf, 2f, "the player to walk into the pickup");
        // The walk may take up to 2 s, so the moment of pickup is noted and the 10 s are counted
        // from it.
        float collected = f.SimulatedTime;
        Assert.Equal(coins0 + coins, CombatScene.Coins(f));
        Assert.Equal(points, CombatScene.Points);
        Assert.Equal(diamonds0 + diamonds, f.Prefs.GetInt(PrefKeys.TotalDiamonds));
        // A second "Player" collider of the same form touching it in the same moment collects nothing more.
        item.Collect();
        Assert.Equal(coins0 + coins, CombatScene.Coins(f));
        // The player has to be clear of the trigger by the time the pickup returns, or it would be
        // collected again at once.
        f.Step(1.5f); // on past it
        f.Input.SetKey(Engine.Input.KeyCode.W, false);
        // Steps to 9.8 s after the pickup however long the walk took: collected at 1.0 s with the
        // clock now at 2.5 s, that is 1.0 + 9.8 - 2.5 = 8.3 s. The 0.3 s step that follows reaches
        // 10.1 s.
        f.Step(collected + 9.8f - f.SimulatedTime);
        Assert.False(item.GameObject.ActiveSelf);
        f.Step(0.3f);
        Assert.True(item.GameObject.ActiveSelf);
        Assert.False(item.enter);
    }

    [Fact]
    public void Walking_into_a_passenger_pays_100_cash_shows_it_and_shows_the_drop_off()
    {
        // The cash is saved before the level starts, so the display must open at 300 and the fare
        // must bring it to 400.
        using var f = LivingScene.Start(before: fx => fx.Prefs.SetInt(PrefKeys.TotalCash, 300));
        f.ClickButton("CloseObjective");
        // The drop-off starts inactive, so it is looked up from the city's root and kept for the
        // later checks.
        var home = Robocity.Game.Content.Level.LevelScene.Last!.City.Root.Transform.FindDeep("DropOff")!.GameObject;
        Assert.False(home.ActiveSelf);
        var cash = f.FindObject("CashText").GetComponent<Engine.UI.Text>()!;
        Assert.Equal("300", cash.Content);
        // The object gets no pickup component: its tag is what marks it as a passenger.
        var passenger = new GameObject("Passenger") { Tag = ObjectTags.Pickup };
        passenger.Transform.Position = LivingScene.Ahead(2.5f);
        var capsule = passenger.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        // Half the height of 1.8 m is 0.9 m, so the capsule's lower end rests at the object's own
        // position.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        f.PressKey(Engine.Input.KeyCode.W, 1f);
        Assert.Equal(400, f.Prefs.GetInt(PrefKeys.TotalCash));
        Assert.Equal("400", cash.Content);
        Assert.True(home.ActiveSelf);
        Assert.True(f.Logged("Pickup"));

        // On to the drop-off (brought near for the test, the passenger out of the way): walking in closes it with the notice.
        var notice = Robocity.Game.Content.Level.LevelScene.Last!.Hud.DeliveredNotice;
        Assert.False(notice.ActiveSelf);
        passenger.SetActive(false);
        // Only X and Z move; the drop-off keeps the height it has in the city.
        home.Transform.Position = LivingScene.Ahead(5f) with { Y = home.Transform.Position.Y };
        f.Frame();
        Assert.True(home.ActiveSelf); // not yet reached
        f.PressKey(Engine.Input.KeyCode.W, 1.2f);
        Assert.False(home.ActiveSelf);
        Assert.True(notice.ActiveSelf);
        Assert.True(f.Logged("Passenger delivered"));
        Assert.Equal(400, f.Prefs.GetInt(PrefKeys.TotalCash)); // the fare was paid at the kerb
    }
}

public class FallTests
{
    /// <summary>Below the fall guard's limit off the pier's end: the one way out of the city.</summary>
    private static Vector3 DownInTheHarbour()
    {
        var layout = Play.LevelFixture.Level.City.Layout;
        // In line with the pier and 30 m past the wall, so this counts as a real fall and not as a
        // form to be put back.
        return new Vector3(layout.StreetCentre(layout.PierStreet), -41f, layout.Half + 30f);
    }

    /// <summary>Where a form may end up through a fault of the physics, and where it must be put back.</summary>
    public static TheoryData<string, Vector3, string> OutOfTheCity => new()
    {
        // Pressed into the street slab by a heavy enemy: it must not drop out under the city.
        { "in the street slab", new Vector3(0f, -1.8f, 0f), "below the street" },
        // Flung over the barrier by a body pushed out of another one.
        { "high over the far wall", new Vector3(0f, 150f, 1f), "past the harbour wall" },
        { "beyond a side wall", new Vector3(1f, 2f, 0f), "past the harbour wall" },
    };

    /// <summary>
    /// For the slab, place gives only the depth, under the spot where the form stands. For the
    /// others X and Z are factors: (0, 150, 1) becomes (0, 150, Half + 20) and (1, 2, 0) becomes
    /// (Half + 20, 2, 0).
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfTheCity))]
    public void A_form_that_leaves_the_city_through_the_ground_a_wall_or_the_air_is_put_back_and_the_game_goes_on(string where, Vector3 place, string logged)
    {
        using var f = LivingScene.Start();
        f.ClickButton("CloseObjective");
        f.Step(0.5f);
        var layout = Play.LevelFixture.Level.City.Layout;
        var form = CombatScene.Game.activePlayer;
        var street = form.Transform.Position;
        // The offsets: a point of the street for the slab; beyond the wall by 20 m for the others.
        var at = place.Y < 0f
            ? street with { Y = place.Y }
            : new Vector3(place.X * (layout.Half + 20f), place.Y, place.Z * (layout.Half + 20f));
        form.Transform.Position = at;
        // The speed carries the form further the wrong way, down at 5 or up at 30, so it has to be
        // recovered while moving.
        form.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, place.Y < 0 ? -5f : 30f, 0f);
        f.Step(3f);

        var now = form.Transform.Position;
        Assert.True(MathF.Abs(now.X) < layout.Half && MathF.Abs(now.Z) < layout.Half && now.Y > -StayInCity.SinkAllowance, $"{where}: the form is at {now}");
        // Normal speed and no pause dialog show that the form was put back and not handled as a
        // fall out of the world.
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(UIManager.instance.PauseDialouge.ActiveSelf, where);
        Assert.Contains(f.LogLines, l => l.Message.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_fall_out_of_the_world_freezes_the_game_without_a_defeat_and_offers_restart_and_menu()
    {
        using var f = LivingScene.Start();
        var ui = UIManager.instance;
        f.ClickButton("CloseObjective");
        f.Step(0.5f);
        var player = CombatScene.Game.activePlayer.Transform;
        player.Position = DownInTheHarbour();
        f.Frame();
        f.Frame();
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.False(ui.LoseDialouge.ActiveSelf);
        Assert.True(ui.PauseDialouge.ActiveSelf);
        Assert.Equal(0f, f.Engine.Audio.ListenerVolume);
        // Gives a delayed defeat the chance to show itself; the lose dialog must stay closed.
        f.Step(1f);
        Assert.False(ui.LoseDialouge.ActiveSelf);

        // Resuming down there freezes again at once; the dialog's Restart is the way out.
        f.ClickButton("Resume");
        f.Frame();
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.True(UIManager.instance.PauseDialouge.ActiveSelf);
        f.ClickButton("Restart");
        // A different UIManager instance is the sign that the level has loaded again. From here on
        // ui is the old one, so the checks below go through UIManager.instance.
        f.RunUntil(() => UIManager.instance != ui, 10f, "the level to load again");
        f.Step(0.5f);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(UIManager.instance.PauseDialouge.ActiveSelf);
        Assert.True(CombatScene.Game.activePlayer.Transform.Position.Y > PlayerFall.FloorHeight);
        f.AssertNoErrors();
    }

    [Fact]
    public void Walking_off_the_end_of_the_harbour_pier_freezes_the_game_in_the_pause_dialog()
    {
        using var f = LivingScene.Start();
        f.ClickButton("CloseObjective");
        var layout = Play.LevelFixture.Level.City.Layout;
        // A negative index would mean that the city has no pier, and the walk below would have no
        // street to follow.
        Assert.True(layout.PierStreet >= 0, "city.json opens a pier");
        var form = CombatScene.Game.activePlayer;
        // On the pier's street, one block short of the far wall, facing the harbour.
        var start = new Vector3(layout.StreetCentre(layout.PierStreet), 0.1f, layout.Half - 30f);
        var body = form.GetComponent<Rigidbody>()!;
        // Body and transform both get the start pose, and the speed is cleared, so physics and
        // scene agree before the walk begins.
        body.Position = start;
        body.Rotation = Quaternion.Identity;
        body.Velocity = Vector3.Zero;
        form.Transform.SetPositionAndRotation(start, Quaternion.Identity);
        f.Step(0.2f);
        var walker = new Play.StreetWalker(f);
        // The walk ends when the fall freezes the game, or after 20 s at the latest; in that case
        // the time scale check below fails.
        float until = f.Engine.Time.Now + 20f;
        while (f.Engine.Time.Now < until && f.Engine.Time.TimeScale > 0f) walker.StepAlong(Vector3.UnitZ);
        walker.Stop();
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.True(form.Transform.Position.Y < PlayerFall.FloorHeight, $"fell to {form.Transform.Position}");
        // Being past the wall as well as below the floor rules out a drop through the street
        // inside the city.
        Assert.True(form.Transform.Position.Z > layout.Half, "went off beyond the wall, down the pier");
        Assert.True(UIManager.instance.PauseDialouge.ActiveSelf);
        Assert.False(UIManager.instance.LoseDialouge.ActiveSelf);
    }

    [Fact]
    public void A_form_caught_before_the_floor_and_resumed_plays_on()
    {
        using var f = LivingScene.Start();
        f.ClickButton("CloseObjective");
        var player = CombatScene.Game.activePlayer.Transform;
        var street = player.Position;
        player.Position = DownInTheHarbour();
        f.Frame();
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        // The form goes back to the street before Resume is clicked; left below the limit, it
        // would freeze the game again at once.
        player.Position = street;
        f.ClickButton("Resume");
        float before = f.Engine.Time.Now;
        f.Step(1f);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(1f, f.Engine.Audio.ListenerVolume);
        // The clock must gain nearly the whole second that was stepped, which shows that the game
        // really runs again.
        Assert.True(f.Engine.Time.Now > before + 0.9f);
        Assert.False(UIManager.instance.PauseDialouge.ActiveSelf);
    }
}

public class CityPickupTests
{
    [Fact]
    public void Walking_into_one_of_the_citys_own_coins_collects_it()
    {
        using var f = LivingScene.Start();
        f.ClickButton("CloseObjective");
        // A pickup that pays coins only, so the points expected at the end are those of a single
        // coin.
        var coin = f.Engine.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<PickUpItems>()).First(p => p.stars && !p.diamonds);
        var player = CombatScene.Game.activePlayer.Transform;
        var at = coin.Transform.Position;
        // Places the player 3 m short of the coin along the facing direction and at its own
        // height, so walking forward leads through it.
        player.Position = new Vector3(at.X, player.Position.Y, at.Z) - player.Forward * 3f;
        f.Step(0.2f);
        f.Input.SetKey(Robocity.Engine.Input.KeyCode.W, true);
        // The message is built before the run starts, so on a timeout it gives the starting
        // positions and not the final ones.
        f.RunUntil(() => !coin.GameObject.ActiveSelf, 3f, $"the player to walk into the coin (coin at {coin.Transform.Position}, player at {player.Position})");
        f.Input.SetKey(Robocity.Engine.Input.KeyCode.W, false);
        Assert.Equal(10, CombatScene.Points);
    }
}
