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
        var commandLine = new GameCommandLine();
        commandLine.Root.SetAction(parse =>
        {
            LaunchOptions options = commandLine.Read(parse) with { ForcedFault = fault };
            crash.UseDataFolder(options.DataDirectory ?? DataFolder.Default());
            return GameLauncher.Launch(options, output, error);
        });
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

        // An unexpected fault must not pass for one of the game's other exit codes: it is reported
        // from the filter, before anything unwinds, and ends the run with the crash code.
        crash.WatchOtherThreads();
        try
        {
            return parse.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (Exception e) when (crash.Handle(e))
        {
            return ExitCodes.Crash;
        }
    }
}
