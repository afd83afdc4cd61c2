namespace Robocity.Engine.Tests;

/// <summary>
/// Checks that measured steady frames allocate nothing. The runtime itself now and then allocates
/// once on the test thread (a few kilobytes, when test classes run in parallel), so one such
/// allocation is tolerated; a cost per frame, per call or per object shows far above it.
/// </summary>
internal static class SteadyAllocation
{
    public const long RuntimeOneOff = 8 * 1024;

    public static void AssertNone(long allocated, string what)
        => Assert.True(allocated <= RuntimeOneOff, $"{what} allocated {allocated} bytes");
}
