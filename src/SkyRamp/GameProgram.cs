using System.CommandLine;

namespace SkyRamp;

/// The whole process from arguments to exit code, with its output streams passed in.
public static class GameProgram
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var commandLine = new GameCommandLine();
        commandLine.Root.SetAction(parse => GameLauncher.Launch(commandLine.Read(parse), output, error));
        ParseResult parse = commandLine.Root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            var messages = new List<string>(parse.Errors.Count);
            foreach (System.CommandLine.Parsing.ParseError e in parse.Errors)
            {
                messages.Add(e.Message.TrimEnd('.'));
            }

            error.WriteLine("skyramp: " + string.Join("; ", messages) + " (see --help)");
            return ExitCodes.BadInput;
        }

        // No catch-all: an unexpected fault must not pass for one of the game's exit codes.
        return parse.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }
}
