/*
 * Turns the process arguments into one object of launch choices, or throws a FormatException whose
 * message the program's entry point prints before it exits with code 2. Parse walks the arguments
 * once from left to right and stores each choice on a fresh instance; small converters check the
 * form and range of each value. Rules that concern several options run after the walk, so the
 * order on the command line does not matter. Paths are checked only as text here, without touching
 * the disk.
 */
using System.Globalization;

namespace Pawstead.Hosting;

/// <summary>The command line of the executable, parsed and checked.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Printed as it stands for --help. The text is not generated from the parser, so an option
    /// added to the switch in Parse must be described here by hand. The indentation of the closing
    /// quotes is stripped from each line, so the text must stay at least that far to the right to
    /// compile.
    /// </summary>
    public const string USAGE = """
        Usage: Pawstead [options]
          --data-dir DIR      keep saves, settings and logs in DIR (default: $XDG_DATA_HOME/pawstead or ~/.local/share/pawstead)
          --window WxH        open the window at this size in pixels (default: the last size, else 540x960)
          --fullscreen        start in fullscreen (F11 toggles it while playing)
          --msaa              smooth the edges of turned sprites with 4x multisampling
          --seed N            seed the game's random numbers so a run repeats
          --frames N          quit after N frames
          --screenshot FILE   write a PNG of the last frame to FILE
          --headless          run without a window
          --simulate SECONDS  run this much game time as fast as possible (implies a fixed step)
          --report            print one JSON line of figures at exit
          --bot               a built-in player plays the farm through the screen's buttons (with a window, --frames limits it)
          --bot-bonuses all|none  (designer) with --bot: take every bonus and buy decorations (all, the default), or follow
                              the tutorial and take no advert, bag, animal, sponsor gift, offline x2 or decoration (none)
          --unlock-first-workpoint  (debug) open the first workpoint as its popup's button would
          --away SECONDS      (designer) start as if the last save were SECONDS old (offline profit, boost used up)
          --skip-tutorial     (designer) a new save starts with the opening story seen and every guide done
          --analytics-summary (designer) print how often each analytics event was recorded in the data folder, and exit
          --no-ad-fill        (developer) the advert SDK never has an advert, so "Video is unavailable." is shown
          --reminder-delay SECONDS  (developer) the first reminder comes SECONDS after the window is minimised, not 3 hours
          --import FILE       replace the save with the save code in FILE (made by EXPORT SAVE in the settings) and exit:
                              prints what the code holds, asks on a terminal (imports without asking when input is
                              redirected), keeps the replaced save in exports/ in the data folder; only --data-dir goes with it
          --help              show this help
        Each option may be given once.
        Exit codes: 0 ended normally (also on SIGTERM, SIGINT, SIGHUP, after saving); 1 cannot start or
        go on (data folder, lock, unreadable save, display, crash, a save code --import refused); 2 bad
        command line; 3 error in the design data (the save was not opened).
        """;

    /// <summary>
    /// In the nullable properties, null means the option was not given. A number could not say
    /// that: 0 is a valid seed and a valid --away value.
    /// </summary>
    public string? DataDirectory { get; private set; }
    /// <summary>
    /// Width and height are set together by ParseWindow, so either both are null or neither is.
    /// </summary>
    public int? WindowWidth { get; private set; }
    public int? WindowHeight { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool Multisampling { get; private set; }
    public int? Seed { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public bool Headless { get; private set; }
    public double? SimulateSeconds { get; private set; }
    public bool Report { get; private set; }
    public bool Bot { get; private set; }
    /// <summary>
    /// True without --bot-bonuses as well as with "all", so this value alone cannot tell whether
    /// the option was given.
    /// </summary>
    public bool BotTakesBonuses { get; private set; } = true;
    public bool UnlockFirstWorkpoint { get; private set; }
    public int? AwaySeconds { get; private set; }
    public bool SkipTutorial { get; private set; }
    public bool NoAdFill { get; private set; }
    public bool AnalyticsSummary { get; private set; }
    public int? ReminderDelay { get; private set; }
    public string? ImportPath { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Parses <paramref name="args"/>; throws <see cref="FormatException"/> with a one-line message on bad input.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new HostOptions();
        // Holds option names only, since Value moves the index past their values. -h is stored as
        // --help, so giving both counts as a repeat. The comparison is by exact case.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Every option counts once: with two values, which one the game would use is a guess.
            if (!seen.Add(a == "-h" ? "--help" : a)) throw new FormatException($"{a} is given more than once");
            // A case that takes a value advances i through Value, and the loop then steps to the
            // next option. With --seed 7 --bot, i goes from 0 to 1 inside Value and to 2 in the
            // loop. A stray word that no option consumed ends in the default case.
            switch (a)
            {
                case "--data-dir": o.DataDirectory = Folder(Value(args, ref i, a), a); break;
                case "--window": o.ParseWindow(Value(args, ref i, a)); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--msaa": o.Multisampling = true; break;
                case "--seed": o.Seed = Int(Value(args, ref i, a), a, 0); break;
                case "--frames": o.Frames = Int(Value(args, ref i, a), a, 1); break;
                case "--screenshot": o.ScreenshotPath = FilePath(Value(args, ref i, a), a); break;
                case "--headless": o.Headless = true; break;
                case "--simulate": o.SimulateSeconds = Seconds(Value(args, ref i, a), a); break;
                case "--report": o.Report = true; break;
                case "--bot": o.Bot = true; break;
                case "--bot-bonuses": o.BotTakesBonuses = BotBonuses(Value(args, ref i, a), a); break;
                case "--unlock-first-workpoint": o.UnlockFirstWorkpoint = true; break;
                case "--away": o.AwaySeconds = Int(Value(args, ref i, a), a, 0); break;
                case "--skip-tutorial": o.SkipTutorial = true; break;
                case "--no-ad-fill": o.NoAdFill = true; break;
                case "--analytics-summary": o.AnalyticsSummary = true; break;
                case "--reminder-delay": o.ReminderDelay = Int(Value(args, ref i, a), a, 1); break;
                case "--import": o.ImportPath = FilePath(Value(args, ref i, a), a); break;
                // Only sets a flag and lets parsing go on, so a bad option elsewhere on the line
                // is still reported instead of the help.
                case "--help" or "-h": o.Help = true; break;
                default: throw new FormatException($"unknown option '{a}' (try --help)");
            }
        }
        // Counts raw arguments: 1 is the option alone, 3 adds --data-dir and its value.
        // --analytics-summary --seed 4 is also 3 long, but DataDirectory is null, so 1 is expected
        // and it is refused.
        if (o.AnalyticsSummary && args.Count != (o.DataDirectory is null ? 1 : 3))
            throw new FormatException("--analytics-summary only reads the data folder; give it alone or with --data-dir");
        // Tests names rather than a count, so --help may stand beside --import; the entry point
        // then shows the help and imports nothing.
        if (o.ImportPath is not null && seen.Any(s => s is not ("--import" or "--data-dir" or "--help")))
            throw new FormatException("--import runs by itself (with --data-dir at most)");
        // Asks the set of seen names because BotTakesBonuses is true by default.
        if (seen.Contains("--bot-bonuses") && !o.Bot) throw new FormatException("--bot-bonuses sets how the built-in player plays; give it with --bot");
        if (o.Headless && o.ScreenshotPath is not null) throw new FormatException("--screenshot needs a window; drop --headless");
        return o;
    }

    /// <summary>
    /// Expects i at the option and leaves it on the value. A following word that starts with two
    /// dashes is taken for the next option, so --data-dir --bot reports a missing value. A single
    /// dash passes: --seed -5 gets as far as Int, which refuses it by range.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new FormatException($"{option} needs a value (try --help)");
        return args[++i];
    }

    private static bool BotBonuses(string text, string option) => text switch
    {
        "all" => true,
        "none" => false,
        _ => throw new FormatException($"{option} expects all or none, not '{text}'"),
    };

    /// <summary>
    /// Accepts a leading sign and surrounding spaces, but no decimals or digit grouping. A number
    /// too large for an int fails to parse and gets the same message as one below min.
    /// </summary>
    private static int Int(string text, string option, int min)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min)
            throw new FormatException($"{option} expects a whole number of at least {min}, not '{text}'");
        return v;
    }

    /// <summary>
    /// Fractions and exponents are accepted, so 1e3 gives 1000. The invariant culture keeps the
    /// point as decimal mark whatever the system's language. The finite test is needed because NaN
    /// parses and is not caught by v &lt;= 0.
    /// </summary>
    private static double Seconds(string text, string option)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            || !double.IsFinite(v) || v <= 0)
            throw new FormatException($"{option} expects a positive number of seconds, not '{text}'");
        return v;
    }

    // A blank folder would fall back to the player's own data folder: a test or a script that meant
    // a scratch folder would then play (and save over) the real game.
    private static string Folder(string text, string option) => PathValue(text, option, "a folder");

    private static string FilePath(string text, string option) => PathValue(text, option, "a file");

    /// <summary>
    /// The text is returned untrimmed, and what only fills in the message. A NUL is refused here
    /// because the file APIs would throw an ArgumentException for it, which is not the
    /// FormatException that the entry point turns into a message.
    /// </summary>
    private static string PathValue(string text, string option, string what)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new FormatException($"{option} expects {what}, not an empty value");
        if (text.Contains('\0', StringComparison.Ordinal)) throw new FormatException($"{option} expects {what}, not a path with a NUL character");
        return text;
    }

    private void ParseWindow(string text)
    {
        var parts = text.Split('x', 'X');
        // The length test comes first so that parts[1] exists when it is read; 540x960x2 splits
        // into three and is refused. NumberStyles.None takes digits only, with no sign or spaces.
        // Both limits are inclusive: 180 to 16384 wide, 320 to 16384 high.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 180 || h < 320 || w > 16384 || h > 16384)
            throw new FormatException($"--window expects WIDTHxHEIGHT of at least 180x320, not '{text}'");
        WindowWidth = w;
        WindowHeight = h;
    }
}
