using Robocity.Engine;

namespace Robocity.Kits.Weapons;

/// <summary>A missile launcher whose homing the game switches on and off.</summary>
public class Launcher : Behaviour
{
    /// <summary>Whether fired missiles seek a target.</summary>
    public bool Seeker { get; set; }
}
