using Robocity.Engine.Rendering;

namespace Robocity.Game.FrontEnd;

/// <summary>One day of the daily reward calendar: what it gives, how much, and its picture.</summary>
public sealed class Reward
{
    public string unit = string.Empty;
    public int reward;
    public Texture2D? sprite;

    public override string ToString() => reward >= 1 ? $"{reward} {unit}" : unit;
}
