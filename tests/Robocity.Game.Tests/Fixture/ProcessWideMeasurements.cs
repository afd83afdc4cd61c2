namespace Robocity.Game.Tests.Fixture;

/// <summary>
/// Tests that measure the whole process (the live heap) run on their own, after the parallel ones:
/// engines built by other tests at the same time would show up in their figures.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideMeasurements
{
    public const string Name = "Process-wide measurements";
}
