/*
 * Declares the options a player or script can give, checks each value's form while parsing, and
 * turns the outcome into a LaunchOptions. The constructor registers the option fields on Root and
 * attaches the checks; a caller parses with Root and hands the ParseResult to Read, which looks
 * values up by those same field instances. Bad values become errors in the parse result instead of
 * exceptions, so they are to be looked at before Read. MayOpenWindow stands apart: it is static,
 * works on the raw arguments and can run before any instance exists.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace SkyRamp;

/// The game's command line: every option, its help text and the checks of its form.
public sealed class GameCommandLine
{
    /// The only scene the command line can choose by name.
    public const string DemoScene = "demo";

    /// <summary>Every car side by side in the garage's light, to judge the models.</summary>
    public const string CarLineupScene = "cars";

    private readonly Option<string?> _dataDir = new("--data-dir")
    {
        Description = "Folder of settings.json and skyramp.log (default: $XDG_DATA_HOME/skyramp, else ~/.local/share/skyramp).",
        HelpName = "DIR",
    };

    /// <summary>
    /// The name is repeated in WindowlessNames, so renaming this switch means changing it there
    /// too, or MayOpenWindow would answer true for a headless run.
    /// </summary>
    private readonly Option<bool> _headless = new("--headless")
    {
        Description = "No window, no sound device, no GPU; frames run as fast as they can with a fixed frame time of 1/60 s.",
    };

    private readonly Option<int?> _frames = new("--frames")
    {
        Description = "Quit cleanly after N frames.",
        HelpName = "N",
    };

    /// <summary>
    /// Nullable so that level 0, a valid index, stays distinct from no level given, which reads as
    /// null.
    /// </summary>
    private readonly Option<int?> _level = new("--level")
    {
        Description = "Start in the gameplay scene on level index N (0-based), as if chosen in the menu.",
        HelpName = "N",
    };

    private readonly Option<int?> _car = new("--car")
    {
        Description = "Drive car index M (0-based); with --level.",
        HelpName = "M",
    };

    private readonly Option<bool> _autopilot = new("--autopilot")
    {
        Description = "Drive the car through the level; quit at the result panel, exit 0 on a finish, 1 on a failed level.",
    };

    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        Description = "Write the last drawn frame as a 1280 x 720 PNG at exit (windowed runs).",
        HelpName = "FILE",
    };

    private readonly Option<bool> _uncapped = new("--uncapped")
    {
        Description = "Ignore the frame-rate target, to measure headroom.",
    };

    private readonly Option<bool> _stats = new("--stats")
    {
        Description = "At exit print one line to standard output: stats key=value ...",
    };

    private readonly Option<string?> _content = new("--content")
    {
        Description = "Read level and car data from DIR instead of the shipped data folder.",
        HelpName = "DIR",
    };

    private readonly Option<int?> _soak = new("--soak")
    {
        Description = "Cycle menu -> level -> menu through N scene loads, then quit.",
        HelpName = "N",
    };

    private readonly Option<bool> _dev = new("--dev")
    {
        Description = "Authoring mode: the developer overlay shows, the on-screen pedals do not.",
    };

    private readonly Option<string?> _scene = new("--scene")
    {
        Description = "Open a named scene instead of the game: 'demo' (lit shapes, text and a button).",
        HelpName = "NAME",
    };

    private readonly Option<string?> _playLevel = new("--play-level")
    {
        Description = "Race the course in FILE (a level file of its own); with --autopilot exit 0 on a finish, 1 on a failed level, 2 on a bad file.",
        HelpName = "FILE",
    };

    /// <summary>
    /// Also listed by name in WindowlessNames, because this run is headless without --headless
    /// being given.
    /// </summary>
    private readonly Option<string?> _verifyLevel = new("--verify-level")
    {
        Description = "Drive the course in FILE headless with the autopilot; print 'verified par_s=.. respawns=..' (exit 0), where it gave up (exit 1), or the problem with the file (exit 2).",
        HelpName = "FILE",
    };

    private readonly Option<string?> _edit = new("--edit")
    {
        Description = "Open the course editor on the course in FILE.",
        HelpName = "FILE",
    };

    // For the release script: the icon's files are made from the same code as the window's icon.
    private readonly Option<string?> _writeIcons = new("--write-icons")
    {
        Description = "Write the icon as PNG files of every size and an SVG into DIR, then quit.",
        HelpName = "DIR",
        Hidden = true,
    };

    // The options (and the parser's own switches) that make a run without a window.
    private static readonly string[] WindowlessNames = ["--headless", "--verify-level", "--write-icons", "--help", "-h", "-?", "/h", "/?", "--version"];

    /// <summary>
    /// Each check looks at one option alone; how options combine, such as --car with --level, is
    /// not judged here.
    /// </summary>
    public GameCommandLine()
    {
        Root = new RootCommand(
            "SkyRamp: a 3D car racing and stunt game. With no option it opens the window on the main menu.\n" +
            "Exit codes: 0 normal end or finished level, 1 failed level under --autopilot, " +
            "2 bad command line or bad data, 3 no display for a windowed run, " +
            "70 a crash (a crash report is written beside the log).");
        // An option is recognised only if it is in this list. A new one needs its field, an entry
        // here and a line in Read, plus an entry in WindowlessNames if it makes a run without a
        // window.
        foreach (Option option in new Option[] { _dataDir, _headless, _frames, _level, _car, _autopilot, _screenshot, _uncapped, _stats, _content, _soak, _dev, _scene, _playLevel, _verifyLevel, _edit, _writeIcons })
        {
            Root.Options.Add(option);
        }

        // Zero frames or zero scene loads would be no run, so these counts start at 1, while the
        // level and car indexes start at 0. Only the lower bound is checked: whether level 99
        // exists is not known at this point.
        AtLeast(_frames, 1);
        AtLeast(_level, 0);
        AtLeast(_car, 0);
        AtLeast(_soak, 1);
        _scene.Validators.Add(result =>
        {
            string? name = result.GetValueOrDefault<string?>();
            // The match is exact, case included: "Demo" is refused.
            if (name is not (DemoScene or CarLineupScene))
            {
                result.AddError($"--scene: unknown scene '{name}'; the named scenes are '{DemoScene}' and '{CarLineupScene}'");
            }
        });
        _content.Validators.Add(result =>
        {
            string? dir = result.GetValueOrDefault<string?>();
            if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir))
            {
                result.AddError($"--content: folder '{dir}' does not exist");
            }
        });
        _dataDir.Validators.Add(result =>
        {
            string? dir = result.GetValueOrDefault<string?>();
            // A folder that does not exist yet passes, unlike with --content, which is only read
            // from and must be there already.
            if (string.IsNullOrEmpty(dir))
            {
                result.AddError("--data-dir: the folder name is empty");
            }
            else if (File.Exists(dir))
            {
                result.AddError($"--data-dir: '{dir}' is a file, not a folder");
            }
        });
        _screenshot.Validators.Add(result =>
        {
            string? file = result.GetValueOrDefault<string?>();
            // GetFullPath resolves a bare name such as "shot.png" against the current directory,
            // so the folder checked is that one. It throws on an empty path, hence the test before
            // it. A root such as "/" has no parent and gives null, which is refused below.
            string? folder = string.IsNullOrEmpty(file) ? null : Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder is null || !Directory.Exists(folder))
            {
                result.AddError($"--screenshot: the folder of '{file}' does not exist");
            }
        });
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Whether <paramref name="args"/> may ask for a run in a window, judged before they are parsed
    /// (so that the window can be asked for first): false as soon as one of them could mean a run
    /// without one (headless, verifying, writing the icons, help, version, a response file or a
    /// directive), whatever its form ("--headless", "--headless=true", "--headless:true").
    /// </summary>
    public static bool MayOpenWindow(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        foreach (string arg in args)
        {
            // A response file or directive can hold switches that are not visible in the raw
            // arguments, so the answer is the cautious one.
            if (arg.StartsWith('@') || arg.StartsWith('['))
            {
                return false;
            }

            foreach (string name in WindowlessNames)
            {
                // The character after the name must end it: "--headless=true" has '=' at index 10
                // and matches, while "--headlessly" has 'l' there and does not. The length test
                // comes first so that an exact match never indexes past the end. The value is not
                // read, so "--headless=false" also counts as windowless; that only forgoes the
                // early window.
                if (arg.StartsWith(name, StringComparison.Ordinal) && (arg.Length == name.Length || arg[name.Length] is '=' or ':'))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// Reads the options of a parse without errors.
    public LaunchOptions Read(ParseResult parse)
    {
        // The result must come from this instance's Root, since values are found by option object.
        // An option not given reads as null, or false for a switch.
        ArgumentNullException.ThrowIfNull(parse);
        return new LaunchOptions
        {
            DataDirectory = parse.GetValue(_dataDir),
            Headless = parse.GetValue(_headless),
            Frames = parse.GetValue(_frames),
            Level = parse.GetValue(_level),
            Car = parse.GetValue(_car),
            Autopilot = parse.GetValue(_autopilot),
            Screenshot = parse.GetValue(_screenshot),
            Uncapped = parse.GetValue(_uncapped),
            Stats = parse.GetValue(_stats),
            ContentDirectory = parse.GetValue(_content),
            Soak = parse.GetValue(_soak),
            Dev = parse.GetValue(_dev),
            Scene = parse.GetValue(_scene),
            PlayLevel = parse.GetValue(_playLevel),
            VerifyLevel = parse.GetValue(_verifyLevel),
            Edit = parse.GetValue(_edit),
            WriteIcons = parse.GetValue(_writeIcons),
        };
    }

    /// <summary>
    /// Replaces the library's own conversion for this option. With a minimum of 1, "5" gives 5,
    /// "abc" fails the parse below, and "-1" parses but fails the range check.
    /// </summary>
    private static void AtLeast(Option<int?> option, int minimum) => option.CustomParser = result =>
    {
        // Our own parse, so that "--frames abc" and "--frames -1" get the same kind of message.
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Only digits with an optional leading sign are accepted: "1.5", " 5" and an empty text
        // fail, and so does "3000000000", which overflows an int. That is why the message names
        // the upper limit as well.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            result.AddError(string.Create(CultureInfo.InvariantCulture, $"{option.Name}: '{text}' is not a whole number from {minimum} to {int.MaxValue}"));
            // The null is only a placeholder: the error just added is what marks the parse as
            // failed.
            return null;
        }

        if (value < minimum)
        {
            result.AddError(string.Create(CultureInfo.InvariantCulture, $"{option.Name}: {value} is not allowed; it must be {minimum} or more"));
            return null;
        }

        return value;
    };
}
