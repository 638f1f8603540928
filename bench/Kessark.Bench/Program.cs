/*
 * Lists the benchmarks when called without arguments, otherwise runs the named one or all of them;
 * an unknown name returns 2.
 */
using Kessark.Bench;

// Reflection finds the benchmarks, so a new one needs no registration, only a public parameterless
// constructor.
IBenchmark[] benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToArray();

if (args.Length == 0)
{
    Console.WriteLine("usage: dotnet run -c Release --project bench/Kessark.Bench -- <name>|all");
    foreach (IBenchmark benchmark in benchmarks)
        Console.WriteLine($"  {benchmark.Name,-16} {benchmark.Description}");
    return 0;
}

var output = new BenchmarkOutput();
// The match is exact, including case.
IBenchmark[] chosen = args[0] == "all" ? benchmarks : benchmarks.Where(b => b.Name == args[0]).ToArray();
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"no benchmark named '{args[0]}'");
    return 2;
}
foreach (IBenchmark benchmark in chosen)
{
    output.Note($"# {benchmark.Name}");
    benchmark.Run(output);
}
return 0;
