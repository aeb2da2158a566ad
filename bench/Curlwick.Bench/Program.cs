/*
 * Finds the benchmarks by reflection and runs the one whose Name equals the first argument, so a
 * new concrete IBench with a parameterless constructor needs no registration.
 */
using System.Reflection;

namespace Curlwick.Bench;

/// <summary>A benchmark run by name: `dotnet run -c Release --project bench/Curlwick.Bench -- NAME [args]`.</summary>
public interface IBench
{
    string Name { get; }
    string Description { get; }
    void Run(string[] args);
}

public static class Program
{
    public static int Main(string[] args)
    {
        var benches = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        // The match is exact and case-sensitive. No name lists the benches and exits 0; an unknown
        // name lists them and exits 2.
        if (args.Length == 0 || benches.All(b => b.Name != args[0]))
        {
            Console.WriteLine("usage: Curlwick.Bench NAME [args]");
            foreach (var b in benches) Console.WriteLine($"  {b.Name,-10} {b.Description}");
            return args.Length == 0 ? 0 : 2;
        }
        benches.First(b => b.Name == args[0]).Run(args[1..]);
        return 0;
    }
}
