/*
 * Turns the command line into a LaunchOptions record, or into an exit code when the program should
 * not go on. Parse declares the flags and lets System.CommandLine split the arguments, with the
 * number flags checked by WholeNumber as it does so. It then tests what the library cannot know,
 * such as sizes, paths and flags that clash, and gathers the problems in one list. Problems are
 * dealt with first, then help or version, and only then is the record filled. A null Options tells
 * the caller to return ExitCode at once.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using TailHeist.Game.Content;

namespace TailHeist.Launch;

/// <summary>The outcome of reading the command line: options to run with, or an exit code after help or an error.</summary>
public sealed record LaunchParse(LaunchOptions? Options, int ExitCode);

/// <summary>Reads the command line. A wrong flag prints the problem and the usage to the error stream and gives exit status 2.</summary>
public static class LaunchOptionsParser
{
    /// <summary>
    /// GameLauncher also returns this when the file given with --level exists but cannot be loaded.
    /// </summary>
    public const int UsageExitCode = 2;
    /// <summary>
    /// Compared exactly, so "Fail" is refused.
    /// </summary>
    public const string AdsFailMode = "fail";
    /// <summary>
    /// The size bounds are inclusive: 320x240 passes, 319x240 does not.
    /// </summary>
    private const int MinWidth = 320;
    private const int MinHeight = 240;
    private const int MaxSide = 16384;

    /// <summary>
    /// Problems go to error, while help or version that was asked for goes to output. With
    /// sceneNames null, any scene name is let through; with an empty collection, each one is
    /// refused.
    /// </summary>
    public static LaunchParse Parse(string[] args, TextWriter output, TextWriter error, IReadOnlyCollection<string>? sceneNames = null)
    {
        // Nullable, so that a seed of 0 can be told from no seed at all.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the game's random source, to replay the same game.",
            HelpName = "N",
            CustomParser = WholeNumber("--seed", int.MinValue, "a whole number"),
        };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves, settings and logs (default: the user's data folder).", HelpName = "DIR" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless fullscreen (F11 toggles it)." };
        var size = new Option<string?>("--size") { Description = $"Window size, e.g. {LaunchOptions.DefaultWidth}x{LaunchOptions.DefaultHeight}.", HelpName = "WxH" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as the machine allows." };
        var frames = new Option<int?>("--frames")
        {
            Description = "Run this many frames, then exit.",
            HelpName = "N",
            CustomParser = WholeNumber("--frames", 1, "a positive whole number of frames"),
        };
        var screenshot = new Option<string?>("--screenshot") { Description = $"Write frame N (--frames, default {LaunchOptions.DefaultScreenshotFrames}) to this PNG file and exit.", HelpName = "FILE" };
        var scene = new Option<string?>("--scene") { Description = "Start in a developer test scene" + (sceneNames is { Count: > 0 } ? $" ({string.Join(", ", sceneNames)})." : "."), HelpName = "NAME" };

        var autoplay = new Option<bool>("--autoplay") { Description = "The bot plays the critter, in the window or headless." };
        var levels = new Option<int?>("--levels")
        {
            Description = "With --autoplay: play this many levels in a row, then exit (headless) after writing the report.",
            HelpName = "N",
            CustomParser = WholeNumber("--levels", 1, "a positive whole number of levels"),
        };
        var report = new Option<string?>("--report") { Description = "With --autoplay: write the JSON report of the levels played to this file.", HelpName = "FILE" };
        var level = new Option<string?>("--level") { Description = "Play this level file as the arena of every level (for making arenas).", HelpName = "FILE" };
        var cheats = new Option<bool>("--cheats") { Description = "Developer tools: F1 opens the cheat panel (jump to a level, next, replay, drop a tail box), F2 shows the gizmos." };
        var gizmos = new Option<bool>("--gizmos") { Description = "Show the gizmos from the start: tail-box drop discs, spawn points, the player's start, walkable cells (F2 switches them)." };

        var ads = new Option<string?>("--ads") { Description = $"'{AdsFailMode}': every rewarded video fails to show.", HelpName = "MODE" };

        // The date may be left out, so a bare --daily is valid and means today.
        var daily = new Option<string?>("--daily")
        {
            Description = "Play the daily arena of this date (default: today) straight away, without the title.",
            HelpName = "YYYY-MM-DD",
            Arity = ArgumentArity.ZeroOrOne,
        };

        var root = new RootCommand("TailHeist: steal the tails, keep your own.")
        {
            seed, dataDir, fullscreen, size, headless, frames, screenshot, scene, autoplay, levels, report, level, cheats, gizmos, ads, daily,
        };
        VersionFlag.PrintGameLine(root, output);

        var result = root.Parse(args);
        // Messages added by WholeNumber arrive here together with the library's own.
        var problems = result.Errors.Select(e => e.Message).ToList();
        // Without --size, TryParseSize is not called and these defaults stand.
        int width = LaunchOptions.DefaultWidth, height = LaunchOptions.DefaultHeight;
        DateOnly? day = null;

        // Values are read only once the syntax is sound. A syntax error therefore hides the
        // problems below until it is mended, but those below are reported together.
        if (problems.Count == 0)
        {
            if (result.GetValue(size) is { } sizeText && !TryParseSize(sizeText, out width, out height))
                problems.Add($"--size must look like 1280x720 (width from {MinWidth}, height from {MinHeight}, both up to {MaxSide}), got '{sizeText}'.");
            // A file where the folder should be would leave the game unable to save or log, silently.
            if (result.GetValue(dataDir) is { } dir && File.Exists(dir))
                problems.Add($"--data-dir '{Path.GetFullPath(dir)}' is a file, not a folder.");
            if (result.GetValue(screenshot) is { } shot && string.IsNullOrWhiteSpace(shot))
                problems.Add("--screenshot needs a file name.");
            if (result.GetValue(headless) && result.GetValue(screenshot) != null)
                problems.Add("--screenshot needs a window; it cannot be combined with --headless.");
            if (result.GetValue(headless) && (result.GetValue(cheats) || result.GetValue(gizmos)))
                problems.Add("--cheats and --gizmos need a window; they cannot be combined with --headless.");
            if (!result.GetValue(autoplay) && (result.GetValue(levels) != null || result.GetValue(report) != null))
                problems.Add("--levels and --report go with --autoplay.");
            // AutoplayReportWriter moves a finished file onto this path, which cannot work on a
            // folder. Testing here tells the player before the run, not after it.
            if (result.GetValue(report) is { } reportPath && (string.IsNullOrWhiteSpace(reportPath) || Directory.Exists(reportPath)))
                problems.Add($"--report needs a file name, got '{reportPath}'.");
            // Only the file's existence is tested; its contents are read later by GameLauncher.
            if (result.GetValue(level) is { } levelPath && !File.Exists(levelPath))
                problems.Add($"--level: there is no file '{Path.GetFullPath(levelPath)}'.");
            if (result.GetValue(ads) is { } mode && mode != AdsFailMode)
                problems.Add($"--ads takes '{AdsFailMode}' (every rewarded video fails to show), got '{mode}'.");
            // GetValue would give null both for no --daily and for --daily without a date. The
            // option's result tells them apart: it is null only when the flag is absent.
            if (result.GetResult(daily) is { } dailyResult)
            {
                var dateText = dailyResult.Tokens.Count > 0 ? dailyResult.Tokens[0].Value : null;
                if (dateText == null) day = DailyArena.Today;
                else if (DailyArena.TryParseDate(dateText, out var date)) day = date;
                else problems.Add($"--daily must be a date written YYYY-MM-DD, got '{dateText}'.");
                // Stands apart from the date tests, so a bad date and a clash with --level are
                // both reported.
                if (result.GetValue(level) != null) problems.Add("--daily and --level both choose the arena: give one of them.");
            }
            if (result.GetValue(scene) is { } name && sceneNames != null && !sceneNames.Contains(name))
                problems.Add($"There is no test scene '{name}'. Choose one of: {string.Join(", ", sceneNames)}.");
        }

        if (problems.Count > 0)
        {
            foreach (var p in problems) error.WriteLine($"TailHeist: {p}");
            error.WriteLine();
            // Help normally goes to output; here it is sent to error, so that output stays empty
            // after a wrong command line.
            root.Parse("--help").Invoke(new InvocationConfiguration { Output = error });
            return new LaunchParse(null, UsageExitCode);
        }

        // This method gives the root command no action, so an ordinary run passes by and goes on
        // to build the options.
        if (result.Action != null)
        {
            // --help or --version: print and stop.
            var code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new LaunchParse(null, code);
        }

        var shotPath = result.GetValue(screenshot);
        // Frames given by hand win: --screenshot a.png alone runs 60 frames, with --frames 10 it
        // runs 10, and with neither flag Frames stays null. SizeGiven looks at the flag, not the
        // numbers, so --size 1280x720 counts as given though it equals the default.
        return new LaunchParse(new LaunchOptions
        {
            Seed = result.GetValue(seed) ?? Environment.TickCount,
            DataDir = result.GetValue(dataDir),
            Fullscreen = result.GetValue(fullscreen),
            Width = width,
            Height = height,
            SizeGiven = result.GetValue(size) != null,
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames) ?? (shotPath != null ? LaunchOptions.DefaultScreenshotFrames : null),
            ScreenshotPath = shotPath,
            Scene = result.GetValue(scene),
            Autoplay = result.GetValue(autoplay),
            Levels = result.GetValue(levels),
            ReportPath = result.GetValue(report),
            LevelFile = result.GetValue(level),
            Cheats = result.GetValue(cheats),
            Gizmos = result.GetValue(gizmos),
            AdsFail = result.GetValue(ads) == AdsFailMode,
            Daily = day,
        }, 0);
    }

    /// <summary>
    /// "800X600" passes; "800" and "800x600x2" fail on the number of parts, and signs or spaces are
    /// refused. After a false answer the out values mean nothing: "100x600" leaves 100 and 600.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // The chain below can stop before either number is parsed, so both need a value first.
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWidth and <= MaxSide
            && height is >= MinHeight and <= MaxSide;
    }

    /// <summary>Reads a whole number of at least <paramref name="min"/>, with a message in the game's words instead of the parser's type names.</summary>
    private static Func<ArgumentResult, int?> WholeNumber(string flag, int min, string wanted) => result =>
    {
        // A flag without a value reads as empty text, which fails below with the ordinary message.
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min) return n;
        var digits = text.StartsWith('-') ? text[1..] : text;
        // Separates a number too big for an int from text that is no number. "99999999999" gets
        // the message with the range, "abc" the plain one, and so does 0 for --frames, since it
        // parses but is below min. The length test is needed because All holds for empty text, as
        // after a lone "-".
        var outOfRange = digits.Length > 0 && digits.All(char.IsAsciiDigit) && !int.TryParse(text, CultureInfo.InvariantCulture, out _);
        result.AddError(outOfRange
            ? $"{flag} must be {wanted} from {min} to {int.MaxValue}, got '{text}'."
            : $"{flag} must be {wanted}, got '{text}'.");
        // The error just added stops Parse before it builds options, so this null is not taken for
        // an absent flag.
        return null;
    };
}
