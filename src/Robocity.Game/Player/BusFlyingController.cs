using Robocity.Engine;
using Robocity.Kits.Vehicles;

namespace Robocity.Game.Player;

/// <summary>Holds the bus's three controllers together for the editor; it does nothing itself.</summary>
public sealed class BusFlyingController : Behaviour
{
    public CarController? carController;
    public HelicopterController? helicontroller;
    public ControlPanel? controlpanel;
}
