using System.CommandLine;
using SkyRamp.Crash;
using SkyRamp.Engine.Persistence;

namespace SkyRamp;

/// The whole process from arguments to exit code, with its output streams passed in.
public static class GameProgram
{
    public static int Run(string[] args, TextWriter output, TextWriter error) =>
        Run(args, output, error, Environment.GetEnvironmentVariable(FaultTrigger.Variable), Environment.Exit);

    /// <param name="forcedFault">The test-only forced fault's setting (<see cref="FaultTrigger.Variable"/>).</param>
    /// <param name="endProcess">How a crash ends the process once its report is written.</param>
    public static int Run(string[] args, TextWriter output, TextWriter error, string? forcedFault, Action<int> endProcess)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(error);
        FaultTrigger? fault = FaultTrigger.Parse(forcedFault, out string? faultProblem);
        if (faultProblem is not null)
        {
            error.WriteLine("skyramp: " + faultProblem);
            return ExitCodes.BadInput;
        }

        var crash = new CrashHandler(args, error, endProcess);

        // An unexpected fault must not pass for one of the game's other exit codes: it is reported
        // from the filter, before anything unwinds, and ends the run with the crash code.
        crash.WatchOtherThreads();
        try
        {
            // A windowed start asks for its window first, on this thread: opening it is the longest
            // single step of the start, and the command line is read meanwhile on a worker, which
            // also starts reading the content and making the runtime once it knows the options.
            using WindowAhead? ahead = WindowAhead.For(args);
            Task<(GameCommandLine CommandLine, ParseResult Parse)> parsing = ahead is null
                ? Task.FromResult(Parse(args, fault, crash, output, error, ahead))
                : Task.Run(() => ParseAhead(args, fault, crash, output, error, ahead));
            ahead?.Open();
            ParseResult parse = parsing.GetAwaiter().GetResult().Parse;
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

            return parse.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (Exception e) when (crash.Handle(e))
        {
            return ExitCodes.Crash;
        }
    }

    // The worker's side of a window asked for ahead: the crash report knows the data folder before
    // the runtime opens its log there, and the window waits for the word on whether it opens.
    private static (GameCommandLine CommandLine, ParseResult Parse) ParseAhead(string[] args, FaultTrigger? fault, CrashHandler crash, TextWriter output, TextWriter error, WindowAhead ahead)
    {
        LaunchOptions? options = null;
        try
        {
            (GameCommandLine commandLine, ParseResult parse) parsed = Parse(args, fault, crash, output, error, ahead);
            if (parsed.parse.Errors.Count == 0)
            {
                options = parsed.commandLine.Read(parsed.parse) with { ForcedFault = fault };
                crash.UseDataFolder(options.DataDirectory ?? DataFolder.Default());
            }

            return parsed;
        }
        finally
        {
            ahead.Start(options, error);
        }
    }

    private static (GameCommandLine CommandLine, ParseResult Parse) Parse(string[] args, FaultTrigger? fault, CrashHandler crash, TextWriter output, TextWriter error, WindowAhead? ahead)
    {
        var commandLine = new GameCommandLine();
        commandLine.Root.SetAction(parse =>
        {
            LaunchOptions options = commandLine.Read(parse) with { ForcedFault = fault };
            crash.UseDataFolder(options.DataDirectory ?? DataFolder.Default());
            return GameLauncher.Launch(options, output, error, ahead);
        });
        return (commandLine, commandLine.Root.Parse(args));
    }
}
