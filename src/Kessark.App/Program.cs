/*
 * Parses the arguments, answers help and version requests before looking at errors, exits with 2
 * on unusable options, and otherwise returns GameApp.Run's exit code.
 */
using System.CommandLine;
using Kessark.App;

RootCommand root = CommandLine.CreateRoot();
ParseResult parsed = root.Parse(args);
if (args.Contains("--help") || args.Contains("-h") || args.Contains("--version"))
    return parsed.Invoke();
if (parsed.Errors.Count > 0)
{
    Console.Error.WriteLine(CommandLine.ParseErrors(parsed));
    return 2;
}

AppOptions? options = CommandLine.Read(parsed, out string? error);
if (options is null)
{
    Console.Error.WriteLine(error);
    return 2;
}
return GameApp.Run(options);
