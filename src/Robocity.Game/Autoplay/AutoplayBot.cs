using System.Globalization;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Engine.Navigation;
using Robocity.Engine.Scenes;
using Robocity.Game.Content.Level;
using Robocity.Game.Play;
using Robocity.Kits.Minimap;

namespace Robocity.Game.Autoplay;

/// <summary>
/// Plays the level as a player would (<c>--autoplay</c>, and the end-to-end tests): closes the
/// mission panel, follows the tutorial's rings, heads for the nearest enemy marker along the streets
/// (reading the navigation grid as a player reads the map), shoots on the way and fights it with
/// every attack in turn, then takes Next on the victory screen (or Retry after a defeat).
/// It sees through <see cref="BotSight"/> and acts through <see cref="BotHands"/> only.
/// The log gets one line per kill, victory and defeat, each starting with "Autoplay: ".
/// Pitfalls: it decides at the end of a frame, so what it presses is read in the next frame, as a
/// device polled between frames would be; a scene load drops everything held.
/// </summary>
public sealed class AutoplayBot : EngineSystem
{
    /// <summary>Prefix of every log line the bot writes.</summary>
    public const string LogPrefix = "Autoplay: ";

    // Distances in metres, times in seconds of game time.
    private const float MeleeReach = 2.3f;
    private const float CloseIn = 1.3f;
    private const float RunBeyond = 8f;
    private const float GunRange = 38f;
    private const float GunAim = 10f;
    private const float EngageRange = 30f;
    private const float WaypointReached = 1.2f;
    private const float ReplanEvery = 0.5f;
    private const float AttackEvery = 0.35f;
    private const float StuckWindow = 1.5f;
    private const float StuckProgress = 1f;
    private const float UnstickFor = 0.9f;
    private const float ButtonEvery = 0.5f;
    private const float LookTurn = 25f;

    /// <summary>A ring not reached in this long is given up for the fight (the level is won by points, not rings).</summary>
    private const float RingPatience = 25f;

    // The robot's attacks, the beast's, the walking dragon's breath: only the buttons on screen are pressed.
    private static readonly string[] AttackButtonNames = [.. AttackButtons.ButtonNames, BeastButtons.ClawButtonName, BeastButtons.RoarButtonName, DragonRig.GroundFireName];

    /// <summary>After each kill the bot changes form along this round, so that the robot, the beast, the car and the dragon all fight.</summary>
    private static readonly string[] FormCycle = ["ToBeast", "BeastToRobot", "ToCar", "CarToRobot", "ToDragon", "DragonToRobot"];

    /// <summary>The ways back to the robot, for a form that cannot finish its fight.</summary>
    private static readonly string[] BackButtonNames = ["BeastToRobot", "CarToRobot", "DragonToRobot"];

    /// <summary>The car's rack goes on to its next weapon (guns, missiles, laser) after firing this long.</summary>
    private const float WeaponEvery = 5f;

    // The dragon takes off once it has walked a while, fights from the air, and lands to fight on
    // foot when the air fight drags on; height is kept in a band above the enemy it hunts.
    private const float TakeOffAfter = 3f;
    private const float AirFor = 15f;
    private const float FlyLow = 6f;
    private const float FlyHigh = 12f;
    private const float BreathRange = 30f;

    /// <summary>Take-offs per turn in the dragon: a flight that bumps into a wall lands, and may go up again.</summary>
    private const int TakeOffs = 3;

    /// <summary>A form other than the robot that has not made a kill in this long goes back.</summary>
    private const float FormPatience = 30f;

    private readonly GameEngine _engine;
    private readonly BotSight _sight;
    private readonly BotHands _hands;
    private readonly NavPath _path = new();
    private readonly List<MinimapIcon> _tracked = new();
    private readonly List<AutoplayResult> _results = new();

    private AutoplayResult? _level;
    private float _levelStart;
    private Vector3 _plannedFor;
    private float _plannedAt = float.NegativeInfinity;
    private int _corner;
    private Vector3 _stuckFrom;
    private float _stuckSince;
    private float _unstickUntil;
    private int _unstickSide = 1;
    private float _nextAttack;
    private int _attack;
    private float _nextButton;
    private bool _firing;
    private bool _leaving;
    private Vector3 _ring;
    private float _ringSince;
    private bool _changeForm;
    private int _formStep;
    private float _formSince;
    private float _nextWeapon;
    private int _takeOffs;
    private float _airSince;
    private float _takeOffAt = float.NegativeInfinity;

    private AutoplayBot(GameEngine engine)
    {
        _engine = engine;
        _sight = new BotSight(engine);
        _hands = new BotHands(engine.Input.Map);
    }

    /// <summary>Every level played so far, the current one last.</summary>
    public IReadOnlyList<AutoplayResult> Results => _results;

    /// <summary>The level being played, once a level scene is up.</summary>
    public AutoplayResult? Current => _level;

    /// <summary>How the bot fights; set before the level starts.</summary>
    public AutoplayStyle Style { get; set; } = AutoplayStyle.Round;

    /// <summary>Take Next on the victory screen (off: stay on it, as a test that checks the win wants).</summary>
    public bool TakeNext { get; set; } = true;

    /// <summary>Starts the bot on <paramref name="engine"/>; it plays from the next frame on.</summary>
    public static AutoplayBot Attach(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var bot = new AutoplayBot(engine);
        engine.AddSystem(bot);
        engine.Scenes.SceneLoaded += bot.OnSceneLoaded;
        bot.OnSceneLoaded(engine.Scenes.ActiveScene);
        return bot;
    }

    private void OnSceneLoaded(Scene scene)
    {
        _ = scene;
        _hands.ReleaseAll();
        _sight.Reset();
        _tracked.Clear();
        _level = null;
        _firing = false;
        _leaving = false;
        _changeForm = false;
        // The round of forms goes on from level to level, so that later forms get their turn too.
        _formSince = 0f;
        _plannedAt = float.NegativeInfinity;
        _unstickUntil = 0f;
    }

    public override void EndOfFrame()
    {
        float now = _engine.Time.Now;
        _hands.Begin();
        _sight.Look();
        if (_sight.InLevel || _sight.Victory || _sight.Defeat || _sight.Paused)
        {
            if (_level is null) BeginLevel(now);
            CountKills(now);
            Play(now);
        }
        _hands.Apply();
    }

    private void BeginLevel(float now)
    {
        _levelStart = now;
        var gm = GameManager.instance;
        int level = int.TryParse(gm.Levelno.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : gm.levelNo + 1;
        _level = new AutoplayResult { Scene = _engine.Scenes.ActiveScene.Name, Level = level, Robot = gm.vIndex };
        _results.Add(_level);
        Log($"playing '{_level.Scene}' level {level} with robot {gm.vIndex}.");
    }

    private void Play(float now)
    {
        var level = _level!;
        float t = now - _levelStart;
        if (_sight.Victory)
        {
            if (level.WinSeconds is null)
            {
                level.WinSeconds = t;
                Log($"won level {level.Level} in {t:0.0} s with {level.Kills} kills, points {_sight.PointsText}.");
            }
            // Once: the button stays up while the next level loads, and each press moves one level on.
            if (TakeNext && !_leaving) _leaving = PressOnce("Next");
            return;
        }
        if (_sight.Defeat)
        {
            if (level.LossSeconds is null)
            {
                level.LossSeconds = t;
                Log($"lost level {level.Level} at {t:0.0} s with {level.Kills} kills, points {_sight.PointsText}.");
            }
            if (!_leaving) _leaving = PressOnce("Restart");
            return;
        }
        if (_sight.Paused)
        {
            // Frozen by a fall: the pause dialog's Restart plays the level again, as a player would.
            if (!_leaving && PressOnce("Restart"))
            {
                _leaving = true;
                level.Restarted = true;
                Log($"restarts level {level.Level} from the pause dialog at {t:0.0} s.");
            }
            return;
        }
        if (PressButton("CloseObjective")) return;
        if (_engine.Time.TimeScale == 0f) return;
        // The three seconds of a transformation: nothing to steer.
        if (GameManager.instance.isTransforming) return;
        var me0 = _sight.Me!.Position;
        if (_sight.Ring is { } tutorialRing && _sight.RingForm is { } want)
        {
            // The tutorial's rings open only in the form they teach, and the invaders come after the last.
            if (!TakeForm(want, now)) FlyOrGoTo(me0, tutorialRing, want, now);
            return;
        }
        if (Style == AutoplayStyle.Round)
        {
            if (!_changeForm && now - _formSince > FormPatience && InOtherForm()) _changeForm = true;
            if (_changeForm && ChangeForm(now)) return;
        }
        else if (BecomeStyleForm(now))
        {
            return;
        }

        var me = _sight.Me!.Position;
        var enemy = Nearest(me, out float distance);
        if (_sight.Ring is { } ring && WantRing(ring, now) && (enemy is null || distance > EngageRange))
        {
            GoTo(me, ring, now, run: true);
            return;
        }
        if (enemy is null)
        {
            _firing = false;
            return;
        }
        Fight(me, enemy.WorldPosition, distance, now);
    }

    private bool ChangeForm(float now)
    {
        _changeForm = false;
        // The round goes on from where the bot stands: a step whose button is not on screen (a way
        // back while already the robot, after the level's controls left with a win) is passed over.
        string want = FormCycle[_formStep % FormCycle.Length];
        bool pressed = false;
        for (int tried = 0; tried < FormCycle.Length && !pressed; tried++)
        {
            want = FormCycle[_formStep % FormCycle.Length];
            pressed = PressOnce(want);
            _formStep++;
        }
        if (!pressed)
        {
            for (int i = 0; i < BackButtonNames.Length && !pressed; i++)
            {
                want = BackButtonNames[i];
                pressed = PressOnce(want);
            }
        }
        if (!pressed) return false;
        Log($"changes form with '{want}'.");
        _formSince = now;
        _firing = false;
        _takeOffs = 0;
        return true;
    }

    /// <summary>In a one-form style, takes that form once the level is on. True while a press was made.</summary>
    private bool BecomeStyleForm(float now)
    {
        string? button = Style switch
        {
            AutoplayStyle.Beast => "ToBeast",
            AutoplayStyle.Car => "ToCar",
            AutoplayStyle.Dragon => "ToDragon",
            _ => null,
        };
        if (button is null || InOtherForm() || !PressOnce(button)) return false;
        Log($"changes form with '{button}'.");
        _formSince = now;
        _firing = false;
        _takeOffs = 0;
        return true;
    }

    /// <summary>Changes toward the form a tutorial ring asks for, going back through the robot; false once in it.</summary>
    private bool TakeForm(TutorialForm want, float now)
    {
        var have = TutorialForms.Of(GameManager.instance);
        if (have == want) return false;
        if (want == TutorialForm.Flying && have == TutorialForm.Dragon)
        {
            var takeOff = _sight.ActionOf(DragonRig.FlyButtonName);
            if (takeOff is not null && now - _formSince > TakeOffAfter && now - _takeOffAt > 1f)
            {
                _takeOffAt = now;
                _hands.Tap(takeOff);
                Log("takes off with the dragon.");
            }
            return true;
        }
        string button = have switch
        {
            TutorialForm.Beast => "BeastToRobot",
            TutorialForm.Car => "CarToRobot",
            TutorialForm.Dragon or TutorialForm.Flying => "DragonToRobot",
            _ => want switch
            {
                TutorialForm.Beast => "ToBeast",
                TutorialForm.Car => "ToCar",
                _ => "ToDragon",
            },
        };
        if (PressOnce(button))
        {
            Log($"changes form with '{button}' for the tutorial.");
            _formSince = now;
        }
        return true;
    }

    /// <summary>Heads for a point; in flight, also keeps below the rooftops and above the street.</summary>
    private void FlyOrGoTo(Vector3 me, Vector3 goal, TutorialForm form, float now)
    {
        GoTo(me, goal, now, run: form != TutorialForm.Flying);
        if (form != TutorialForm.Flying) return;
        float height = me.Y - goal.Y;
        if (height > FlyHigh) _hands.Hold(_sight.ActionOf(DragonRig.DiveName));
        else if (height < FlyLow) _hands.Hold(_sight.ActionOf(DragonRig.ClimbName));
    }

    private bool InOtherForm()
    {
        foreach (var name in BackButtonNames)
            if (_sight.ActionOf(name) is not null) return true;
        return false;
    }

    private bool WantRing(Vector3 ring, float now)
    {
        if (Vector3.DistanceSquared(ring, _ring) > 1f)
        {
            _ring = ring;
            _ringSince = now;
        }
        return now - _ringSince < RingPatience;
    }

    private void Fight(Vector3 me, Vector3 enemy, float distance, float now)
    {
        var to = Flat(enemy - me);
        if (Fly(me, enemy, distance, now)) return;
        // The car's roof weapons turn to the nearest enemy by themselves: in range, it only fires.
        var weapons = _sight.ActionOf(CarRig.WeaponButtonName);
        if (distance > MeleeReach)
        {
            GoTo(me, enemy, now, run: distance > RunBeyond);
            float off = MathF.Abs(MathUtil.DeltaAngle(Yaw(_sight.Me!.Forward), Yaw(to)));
            // Keep the trigger held through small swerves so the gun does not stutter.
            _firing = distance < GunRange && Style != AutoplayStyle.RobotMelee && (weapons is not null || off < (_firing ? GunAim * 2f : GunAim));
            if (_firing) _hands.Hold(weapons is null ? _hands.Fire : _hands.CarFire);
            if (_firing) SwitchWeapon(weapons, now);
            return;
        }
        if (Style == AutoplayStyle.RobotGun && weapons is null)
        {
            // Gun only: face the enemy and keep shooting at close quarters too.
            Steer(to, 0.15f, run: false);
            _firing = true;
            _hands.Hold(_hands.Fire);
            return;
        }
        if (weapons is not null)
        {
            _firing = true;
            _hands.Hold(_hands.CarFire);
            SwitchWeapon(weapons, now);
            return;
        }
        _firing = false;
        // Lean into the enemy: keeps the robot facing it and within the strike's reach.
        Steer(to, distance > CloseIn ? 0.35f : 0.15f, run: false);
        if (now < _nextAttack) return;
        for (int i = 0; i < AttackButtonNames.Length; i++)
        {
            int attack = (_attack + i) % AttackButtonNames.Length;
            var press = _sight.ActionOf(AttackButtonNames[attack]);
            if (press is null) continue;
            _hands.Tap(press);
            _attack = attack + 1;
            _nextAttack = now + AttackEvery;
            return;
        }
    }

    /// <summary>The dragon's flight: takes off, flies at the enemy breathing fire, lands after a long air fight. False when not flying.</summary>
    private bool Fly(Vector3 me, Vector3 enemy, float distance, float now)
    {
        var breath = _sight.ActionOf(DragonRig.FlyFireName);
        if (breath is null)
        {
            var takeOff = _sight.ActionOf(DragonRig.FlyButtonName);
            if (takeOff is null || _takeOffs >= TakeOffs || now - _formSince < TakeOffAfter) return false;
            // A flight bumped down early goes up again; once the air fight has dragged on, it stays down.
            if (_takeOffs > 0 && now - _airSince > AirFor) return false;
            // The button stays up for a frame or two after the press: one take-off, one flying enemy.
            if (now - _takeOffAt < 1f) return true;
            _takeOffAt = now;
            _hands.Tap(takeOff);
            if (_takeOffs++ == 0) _airSince = now;
            _firing = false;
            Log("takes off with the dragon.");
            return true;
        }
        bool landing = now - _airSince > AirFor;
        // Along the streets, below the rooftops: flying straight at the enemy ends against a building.
        if (landing || distance < 12f) Steer(Flat(enemy - me), 0.3f, run: false);
        else GoTo(me, enemy, now, run: false);
        float height = me.Y - enemy.Y;
        if (landing || height > FlyHigh) _hands.Hold(_sight.ActionOf(DragonRig.DiveName));
        else if (height < FlyLow) _hands.Hold(_sight.ActionOf(DragonRig.ClimbName));
        _firing = !landing && distance < BreathRange;
        if (_firing) _hands.Hold(breath);
        return true;
    }

    /// <summary>In the car, takes each weapon of the rack in turn while it fires (<paramref name="press"/> is the switch, null out of the car).</summary>
    private void SwitchWeapon(InputAction? press, float now)
    {
        if (press is null)
        {
            _nextWeapon = now + WeaponEvery;
            return;
        }
        if (now < _nextWeapon) return;
        _nextWeapon = now + WeaponEvery;
        _hands.Tap(press);
    }

    /// <summary>Walks toward <paramref name="goal"/> along the streets, re-planning as it moves and working loose when stuck.</summary>
    private void GoTo(Vector3 me, Vector3 goal, float now, bool run)
    {
        if (now - _plannedAt > ReplanEvery || Vector3.DistanceSquared(goal, _plannedFor) > 9f)
        {
            _plannedAt = now;
            _plannedFor = goal;
            _corner = 1;
            if (!_engine.Navigation.CalculatePath(me, goal, _path)) _path.Clear();
        }
        var next = goal;
        while (_corner < _path.CornerCount && Vector3.DistanceSquared(Flat(_path.GetCorner(_corner) - me), Vector3.Zero) < WaypointReached * WaypointReached) _corner++;
        if (_corner < _path.CornerCount) next = _path.GetCorner(_corner);

        var dir = Flat(next - me);
        bool unsticking = now < _unstickUntil;
        if (unsticking)
        {
            // Side-step round whatever holds the robot, then plan afresh.
            dir = Vector3.Cross(Vector3.UnitY, dir) * _unstickSide - dir * 0.2f;
            _plannedAt = float.NegativeInfinity;
        }
        Steer(dir, 1f, run);
        if (unsticking || now - _stuckSince < StuckWindow) return;
        if (Flat(me - _stuckFrom).LengthSquared() < StuckProgress * StuckProgress)
        {
            _unstickUntil = now + UnstickFor;
            _unstickSide = -_unstickSide;
            _hands.Tap(_hands.Jump);
        }
        _stuckFrom = me;
        _stuckSince = now;
    }

    /// <summary>Pushes the stick toward a world direction, relative to the view, and turns the view after it when it lags far behind.</summary>
    private void Steer(Vector3 direction, float amount, bool run)
    {
        if (direction.LengthSquared() < 1e-6f) return;
        direction = Vector3.Normalize(direction);
        var forward = _sight.ViewForward;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        _hands.Move(new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward)) * amount);
        float turn = MathUtil.DeltaAngle(Yaw(forward), Yaw(direction));
        if (MathF.Abs(turn) > LookTurn) _hands.Look(turn / 60f);
        if (run) _hands.Hold(_hands.Run);
    }

    /// <summary>Presses an on-screen button through its control, at most twice a second.</summary>
    private bool PressButton(string name)
    {
        var press = _sight.ActionOf(name);
        if (press is null) return false;
        float real = _engine.Time.UnscaledTime;
        if (real < _nextButton) return true;
        _nextButton = real + ButtonEvery;
        _hands.Tap(press);
        return true;
    }

    private bool PressOnce(string name)
    {
        var press = _sight.ActionOf(name);
        if (press is null) return false;
        _hands.Tap(press);
        return true;
    }

    private MinimapIcon? Nearest(Vector3 me, out float distance)
    {
        MinimapIcon? best = null;
        float bestSq = float.PositiveInfinity;
        var enemies = _sight.Enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            float sq = Flat(enemies[i].WorldPosition - me).LengthSquared();
            if (sq >= bestSq) continue;
            bestSq = sq;
            best = enemies[i];
        }
        distance = MathF.Sqrt(bestSq);
        return best;
    }

    /// <summary>A marker that leaves the map while the level runs is an enemy destroyed.</summary>
    private void CountKills(float now)
    {
        var level = _level!;
        for (int i = _tracked.Count - 1; i >= 0; i--)
        {
            if (_tracked[i].IsAlive) continue;
            _tracked.RemoveAt(i);
            if (level.WinSeconds is not null || level.LossSeconds is not null) continue;
            level.Kills++;
            float t = now - _levelStart;
            level.FirstKillSeconds ??= t;
            _changeForm = true;
            Log($"kill {level.Kills} at {t:0.0} s in level {level.Level}, points {_sight.PointsText}.");
        }
        var enemies = _sight.Enemies;
        for (int i = 0; i < enemies.Count; i++)
            if (!_tracked.Contains(enemies[i])) _tracked.Add(enemies[i]);
    }

    private void Log(string message) => _engine.Log.Info(LogPrefix + message);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * (180f / MathF.PI);
}
