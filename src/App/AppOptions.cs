/*
 * Turns the command-line arguments into an immutable AppOptions record, or into null and a
 * message. Parse walks the list once, copying the record with one property changed for each
 * option, while TakeText and TakeInt consume an option's value by moving the shared index forward.
 * Rules about options that exclude or need each other are checked only after the whole list is
 * read, so the order of the arguments does not matter to them. The first failure ends the parse.
 */
using System.Globalization;

namespace Quillmoor.Korvale.App;

/// <summary>The command line of the korvale executable, parsed.</summary>
public sealed record AppOptions
{
    /// <summary>
    /// Written by hand beside the switch in Parse: a new option needs a property, a case there and
    /// a line here.
    /// </summary>
    public const string Usage =
        """
        usage: korvale [options]

          --headless            run without a window (null renderer, virtual devices)
          --frames N            stop after N frames (N >= 1)
          --seed N              seed the game's random numbers (default: from the clock)
          --data-dir DIR        keep saves, settings and logs under DIR
          --screenshot FILE     write a PNG of the last frame to FILE (needs a window and --frames)
          --windowed            open in a window
          --fullscreen          open full screen
          --dev                 add the developer panel and console (leaderboards are not reported)
          --diagnostic          open the diagnostic scene (lit primitives, grid, walker) instead of the game
          --equipment-preview   open the equipment preview (a survivor cycling through the equipment) instead of the game
          --time-to-menu        print the milliseconds from process start to the main menu drawn, then quit
          --validate-content    check every content file, print each fault, exit 1 on any
          --help                print this text
        """;

    public bool Headless { get; init; }

    /// <summary>Frames to run, or null to run until quit.</summary>
    public int? Frames { get; init; }

    /// <summary>The random seed asked for, or null to take one from the clock.</summary>
    public int? Seed { get; init; }

    public string? DataDir { get; init; }

    /// <summary>
    /// When Parse returns this set, Frames is set and Headless is false, unless Help was asked for.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    public bool Windowed { get; init; }

    public bool Fullscreen { get; init; }

    public bool ValidateContent { get; init; }

    /// <summary>The diagnostic scene instead of the game: a check of drawing, lights and the camera.</summary>
    public bool Diagnostic { get; init; }

    /// <summary>The equipment preview scene instead of the game: a developer's look at every piece of equipment.</summary>
    public bool EquipmentPreview { get; init; }

    /// <summary>Measure the start-up: print the time to the drawn main menu and quit.</summary>
    public bool TimeToMenu { get; init; }

    /// <summary>A development run: the developer panel and console are in the scene.</summary>
    public bool Dev { get; init; }

    /// <summary>
    /// When true, the checks on combined options were skipped, so the other properties may
    /// contradict each other.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Parses <paramref name="args"/>; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // A null list is a caller's mistake and throws; bad arguments from the user come back
        // through error.
        ArgumentNullException.ThrowIfNull(args);
        var o = new AppOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Names match exactly, case included, and a value must be its own argument:
            // "--frames=5" ends in the default case. If an option is repeated, the last value
            // wins.
            switch (arg)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--windowed": o = o with { Windowed = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--validate-content": o = o with { ValidateContent = true }; break;
                case "--dev": o = o with { Dev = true }; break;
                case "--diagnostic": o = o with { Diagnostic = true }; break;
                case "--equipment-preview": o = o with { EquipmentPreview = true }; break;
                case "--time-to-menu": o = o with { TimeToMenu = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--frames":
                    // On success the index rests on the value, and the loop's own increment moves
                    // past it: for "--frames 10 --dev" it goes from 0 to 1 here, then to 2.
                    if (!TakeInt(args, ref i, arg, out var frames, out error, min: 1))
                        return null;
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    // No minimum is given, so negative seeds pass: "-5" starts with a single dash
                    // and is taken as a value.
                    if (!TakeInt(args, ref i, arg, out var seed, out error))
                        return null;
                    o = o with { Seed = seed };
                    break;
                case "--data-dir":
                    if (!TakeText(args, ref i, arg, out var dir, out error))
                        return null;
                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (!TakeText(args, ref i, arg, out var shot, out error))
                        return null;
                    o = o with { ScreenshotPath = shot };
                    break;
                default:
                    return Fail($"unknown option '{arg}'", out error);
            }
        }

        // Help wins over conflicts between options, so "--help --windowed --fullscreen" succeeds.
        // An unknown option or bad value has already failed in the loop, even with --help present.
        if (o.Help)
            return o;
        if (o.Windowed && o.Fullscreen)
            return Fail("--windowed and --fullscreen cannot both be given", out error);
        if (o.Diagnostic && o.EquipmentPreview)
            return Fail("--diagnostic and --equipment-preview cannot both be given", out error);
        if (o.ScreenshotPath is not null && o.Headless)
            return Fail("--screenshot needs a window; it cannot be used with --headless", out error);
        if (o.ScreenshotPath is not null && o.Frames is null)
            return Fail("--screenshot needs --frames N: the picture is taken after the last frame", out error);
        return o;
    }

    /// <summary>
    /// Always returns null, so a caller can set the message and leave in one return statement.
    /// </summary>
    private static AppOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }

    private static bool TakeText(IReadOnlyList<string> args, ref int i, string flag, out string value, out string? error)
    {
        value = "";
        error = null;
        // The bounds test must come first, since the others read the next argument. A following
        // "--" word counts as a missing value, so "--data-dir --dev" fails instead of using
        // "--dev" as a directory.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{flag}: missing value";
            return false;
        }
        value = args[++i];
        return true;
    }

    private static bool TakeInt(IReadOnlyList<string> args, ref int i, string flag, out int value, out string? error, int min = int.MinValue)
    {
        value = 0;
        if (!TakeText(args, ref i, flag, out var text, out error))
            return false;
        // Parsed as a BigInteger so that 3000000000 is reported as out of range, not as something
        // other than a number. Only a leading sign is allowed: "1.5", "1,000" and " 5" are
        // refused.
        var whole = System.Numerics.BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number);
        if (!whole)
        {
            error = $"{flag}: expected a whole number, got '{text}'";
            return false;
        }
        if (number < min || number > int.MaxValue)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"{flag}: {text} is out of range ({min} to {int.MaxValue})");
            return false;
        }
        // The range check above makes this cast lossless, as min is itself an int; error is still
        // null from TakeText.
        value = (int)number;
        return true;
    }
}
