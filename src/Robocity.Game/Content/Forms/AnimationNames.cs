namespace Robocity.Game.Content.Forms;

/// <summary>
/// Every animation parameter, state and event name that the game's behaviours and the form
/// templates share. The names are part of the behaviours' interfaces and must match letter for
/// letter; game code refers to these constants instead of repeating the strings.
/// </summary>
public static class AnimationNames
{
    // Player robots (King, Queen, Lemo). Layer 1 is the attack layer.

    /// <summary>Float: 0 stands, 0.5 walks, 1 runs (blended in between).</summary>
    public const string Speed = "Speed";

    /// <summary>Int: which of the two attack styles the attack triggers play (1 or 2; a template default per robot).</summary>
    public const string AttackStyle = "AttackStyle";

    public const string Attack1 = "attack1";
    public const string Attack2 = "attack2";
    public const string Attack3 = "attack3";
    public const string Attack4 = "attack4";

    /// <summary>Trigger of the menu showcase: the robot shows off its power.</summary>
    public const string Power = "power";

    // Dragon: layer 1 is the flight layer, layer 2 the ground fire layer.
    public const string Fly = "Fly";
    public const string Fire = "fire";
    public const string FlyFire = "flyfire";

    // The car camera's nitro zoom.
    public const string ZoomIn = "zoomIn";
    public const string ZoomOut = "zoomOut";

    // Enemy robots.
    public const string Shoot = "Shoot";
    public const string StartWalk = "StartWalk";
    public const string Reloading = "Reloading";
    public const string Electricuted = "Electricuted";

    /// <summary>Float: 0 walks, 1 runs while "StartWalk" is set.</summary>
    public const string Move = "Move";

    /// <summary>Float: blends the idle poses 0 .. count − 1 (an enemy mover drifts it between whole numbers).</summary>
    public const string Idle = "Idle";

    /// <summary>Trigger of enemy robots (and of the grounded shooter and civilians).</summary>
    public const string Dead = "Dead";

    // Zombies.
    public const string Walk = "Walk";
    public const string Attack = "Attack";
    public const string Hit = "Hit";
    public const string Death = "Death";

    // Hostile cars and drones: the gun's recoil.
    public const string FireGun = "FireGun";

    /// <summary>Layer indices the behaviours address by number.</summary>
    public static class Layers
    {
        public const int Base = 0;

        /// <summary>Robot and beast attacks; the dragon's flight.</summary>
        public const int Attack = 1;

        public const int DragonFlight = 1;

        public const int DragonGroundFire = 2;
    }

    /// <summary>State names that code may play directly (Animator.Play / CrossFade).</summary>
    public static class States
    {
        public const string Locomotion = "Locomotion";

        /// <summary>The attack layer's resting state (no motion: the pose below shows).</summary>
        public const string Empty = "Empty";

        /// <summary>Player robot: arm raised, gun pointed forward (loops until another state is played).</summary>
        public const string GunAim = "GunAim";

        /// <summary>Player robot: a flinch, back to the attack layer's rest.</summary>
        public const string HitReaction = "HitReaction";

        public const string Power = "Power";
        public const string Flying = "Flying";
        public const string FlyLoop = "FlyLoop";
        public const string Idle = "Idle";
        public const string Walk = "Walk";
        public const string Shoot = "Shoot";
        public const string Reload = "Reload";
        public const string Shocked = "Shocked";
        public const string KnockedDown = "KnockedDown";
        public const string GetUp = "GetUp";
        public const string Dead = "Dead";
        public const string Attack = "Attack";
        public const string Hit = "Hit";
        public const string Death = "Death";
        public const string Cheer = "Cheer";
        public const string Transform = "Transform";
        public const string Hover = "Hover";
        public const string Steer = "Steer";
        public const string Recoil = "Recoil";
        public const string Rest = "Rest";
        public const string Normal = "Normal";
        public const string Zoomed = "Zoomed";
    }

    /// <summary>Animation event names (method names called on the animated object's behaviours).</summary>
    public static class Events
    {
        // Robot attacks.
        public const string RightFoot = "RightFoot";
        public const string LeftFoot = "LeftFoot";
        public const string StickEffectDamage = "StickEffectDamage";
        public const string JumpStart = "JumpStart";
        public const string KingeffectTrue = "KingeffectTrue";
        public const string ShowPower = "ShowPower";

        // Beast.
        public const string FR = "FR";
        public const string FL = "FL";
        public const string RoarSound = "RoarSound";
        public const string DragonRoar = "DragonRoar";

        // Dragon.
        public const string DragonWalk = "DragonWalk";
        public const string DragonFly = "DragonFly";
        public const string FrontLeftLeg = "FrontLeftLeg";
        public const string FrontRightLeg = "FrontRightLeg";
        public const string BackLeftLeg = "BackLeftLeg";
        public const string BackRightLeg = "BackRightLeg";

        // Transformation effect.
        public const string DisableRobot = "DisableRobot";
        public const string EnableRobot = "EnableRobot";

        // Enemy robots.
        public const string EnemyShoot = "EnemyShoot";
        public const string EnemyShootLeft = "EnemyShoot_Left";
        public const string EnemyShootRight = "EnemyShoot_Right";
        public const string DoubleGallop = "DoubleGallop";
        public const string DisableThings = "DisableThings";
    }

    /// <summary>
    /// Who receives each event: the behaviour classes on the animated object that define a method of
    /// that name. Every event a form's clips fire must be listed here.
    /// </summary>
    public static IReadOnlyDictionary<string, string[]> EventReceivers { get; } = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        [Events.RightFoot] = ["PlayerShootingControls"],
        [Events.LeftFoot] = ["PlayerShootingControls"],
        [Events.StickEffectDamage] = ["PlayerShootingControls"],
        [Events.JumpStart] = ["PlayerShootingControls"],
        [Events.KingeffectTrue] = ["PlayerShootingControls"],
        [Events.ShowPower] = ["RobotPowersShowoff"],
        [Events.FR] = ["TigerController"],
        [Events.FL] = ["TigerController"],
        [Events.RoarSound] = ["TigerController"],
        [Events.DragonRoar] = ["TigerController", "DragonSound"],
        [Events.DragonWalk] = ["DragonFlyController"],
        [Events.DragonFly] = ["DragonFlyController", "DragonSound"],
        [Events.FrontLeftLeg] = ["DragonFlyController"],
        [Events.FrontRightLeg] = ["DragonFlyController"],
        [Events.BackLeftLeg] = ["DragonFlyController"],
        [Events.BackRightLeg] = ["DragonFlyController"],
        [Events.DisableRobot] = ["RobotToCarTransformationHandler"],
        [Events.EnableRobot] = ["RobotToCarTransformationHandler"],
        [Events.EnemyShoot] = ["EnemyRobotShooter"],
        [Events.EnemyShootLeft] = ["EnemyRobotShooter"],
        [Events.EnemyShootRight] = ["EnemyRobotShooter"],
        [Events.DoubleGallop] = ["EnemyRobotShooter"],
        [Events.DisableThings] = ["EnemyRobotShooter", "EnemyRobotMover"],
    };
}
