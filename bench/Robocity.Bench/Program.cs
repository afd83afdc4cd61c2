namespace Robocity.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "nav") { NavBench.Run(args[1..]); return 0; }
        _ = args;
        return 0;
    }
}
