using System.CommandLine;
using Kessark.App;

RootCommand root = CommandLine.CreateRoot();
ParseResult parsed = root.Parse(args);
if (parsed.Errors.Count > 0 || args.Contains("--help") || args.Contains("-h") || args.Contains("--version"))
    return parsed.Invoke();

AppOptions? options = CommandLine.Read(parsed, out string? error);
if (options is null)
{
    Console.Error.WriteLine(error);
    return 2;
}
return GameApp.Run(options);
