/*
 * Finds the benchmarks by reflection and runs the chosen ones in name order. A new IBenchmark
 * class needs no registration, only a public parameterless constructor.
 */
namespace Bench;

/// <summary>Runs all benchmarks, or those whose names are given: dotnet run -c Release --project bench/Bench [name ...]</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        // Names match regardless of case. An unknown name is ignored if another matches; if none
        // does, the list is printed and the exit code is 2.
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
        if (chosen.Count == 0)
        {
            System.Console.Error.WriteLine("benchmarks: " + string.Join(", ", all.Select(b => b.Name)));
            return 2;
        }
        foreach (var b in chosen)
        {
            System.Console.WriteLine($"== {b.Name}");
            b.Run();
        }
        return 0;
    }
}
