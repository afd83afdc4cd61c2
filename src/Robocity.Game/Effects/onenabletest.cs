using System.Globalization;
using Robocity.Engine;

namespace Robocity.Game.Effects;

/// <summary>Writes a coin toss to the log each time its object is shown, as a check that the showing happened.</summary>
public sealed class onenabletest : Behaviour
{
    protected override void OnEnable() => Log.Debug("Random " + Random.Range(0, 2).ToString(CultureInfo.InvariantCulture));
}
