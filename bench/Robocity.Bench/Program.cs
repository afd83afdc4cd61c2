/*
 * Runs the benchmark named by the first argument.
 */
namespace Robocity.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Exit code 1 means step time grew superlinearly.
        if (args.Length > 0 && args[0] == "physics") return PhysicsBench.Run(args[1..]);
        return 0;
    }
}
