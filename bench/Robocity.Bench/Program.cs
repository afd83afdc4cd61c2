namespace Robocity.Bench;

/// <summary>
/// Runs one named benchmark: <c>dotnet run -c Release --project bench/Robocity.Bench -- NAME [options]</c>.
/// <c>--list</c> names them all. A new benchmark is a class with a <c>Run(BenchArgs)</c> method and one
/// line in <see cref="BenchmarkRegistry"/>.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            PrintUsage();
            return args.Length == 0 ? 2 : 0;
        }
        if (args[0] == "--list")
        {
            foreach (var b in BenchmarkRegistry.All) Console.WriteLine($"{b.Name,-12} {b.Description}");
            return 0;
        }
        var bench = BenchmarkRegistry.Find(args[0]);
        if (bench is null)
        {
            Console.Error.WriteLine($"Unknown benchmark '{args[0]}'. Known: {string.Join(", ", BenchmarkRegistry.All.Select(b => b.Name))}.");
            return 2;
        }
        try
        {
            return bench.Run(BenchArgs.Parse(args.AsSpan(1)));
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    private static void PrintUsage()
    {
        Console.WriteLine("usage: Robocity.Bench NAME [--frames N] [--warmup N] [--strict] [--key value ...]");
        Console.WriteLine("       Robocity.Bench --list");
        Console.WriteLine();
        foreach (var b in BenchmarkRegistry.All) Console.WriteLine($"  {b.Name,-12} {b.Description}");
    }
}
