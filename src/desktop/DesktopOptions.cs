/*
 * Turns the command line into an immutable set of options, or into one error message for the user.
 * TryParse walks the arguments once from left to right, replacing the record with a changed copy
 * for each option, so a repeated option keeps its last value. Options that need a value fetch it
 * through TryValue, which also moves the loop's index past it. The first bad argument ends the
 * parse, and user text quoted in a message goes through Shown first.
 */
using System.Globalization;

namespace Tidewater.Desktop;

/// <summary>What the command line asks of the desktop front end.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Written by hand, apart from the switch in TryParse: a new option, or a changed default such
    /// as the seed's 1, has to be edited in both places.
    /// </summary>
    public const string Usage = """
        Usage: Tidewater [options]

          --data-dir DIR        keep saves and logs in DIR instead of the user data folder
          --seed N              seed of the game's random numbers (default 1)
          --fullscreen          start in borderless fullscreen
          --autopilot           the game plays itself; any key, click or stick hands it back
          --screenshot FILE     save a PNG of the window to FILE after --frames frames, then quit
          --frames N            draw N frames, then quit normally
          --stats               print frame-time statistics at quit
          --script FILE         steer from FILE instead of the keyboard: lines of "SECONDS X Y", each setting the
                                stick to X, Y (-1 to 1) from that many seconds of play on; for tests
          --uncapped            draw as fast as possible instead of at the game's frame rate
          --version             print the game's version
          --help                print this text
        """;

    /// <summary>
    /// Null when the option was not given; TryValue turns away blank text, so a parsed value is
    /// never empty.
    /// </summary>
    public string? DataDir { get; init; }

    public int Seed { get; init; } = 1;

    public bool Fullscreen { get; init; }

    /// <summary>The autopilot plays until the player touches a key, the mouse or the stick.</summary>
    public bool Autopilot { get; init; }

    /// <summary>
    /// After a successful parse, a path here means Frames is at least 1.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before quitting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public bool Stats { get; init; }

    /// <summary>A file of timed stick positions that steers the boat; tests drive the real executable with it.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Draws frames back to back instead of pacing them to the game's rate, to measure what a frame costs.</summary>
    public bool Uncapped { get; init; }

    public bool Help { get; init; }

    public bool Version { get; init; }

    /// <summary>Reads the arguments; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // Both out values are set before the loop. When the parse fails, options still holds
        // whatever was read before the bad argument, so check the result first.
        options = new DesktopOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                // Help does not end the parse: "--help --bogus" still fails on the second
                // argument.
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--autopilot":
                    options = options with { Autopilot = true };
                    break;
                case "--stats":
                    options = options with { Stats = true };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                case "--data-dir":
                    // On success i rests on the value, and the loop's own increment then steps to
                    // the next option.
                    if (!TryValue(args, ref i, out string dir, out error))
                    {
                        return false;
                    }

                    options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out string file, out error))
                    {
                        return false;
                    }

                    options = options with { ScreenshotPath = file };
                    break;
                case "--script":
                    if (!TryValue(args, ref i, out string script, out error))
                    {
                        return false;
                    }

                    options = options with { ScriptPath = script };
                    break;
                case "--seed":
                    if (!TryValue(args, ref i, out string seedText, out error))
                    {
                        return false;
                    }

                    // A leading sign is the only extra allowed, so "-5" parses while " 5" and
                    // "1,000" do not, whatever the machine's culture.
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        // Tells why parsing failed: "-99999999999" is all digits after its minus,
                        // so it is out of range, while "12x" is no whole number.
                        error = IsDigits(seedText.AsSpan(seedText.StartsWith('-') ? 1 : 0))
                            ? $"--seed {seedText} is out of range: it must lie between {int.MinValue} and {int.MaxValue}."
                            : $"--seed needs a whole number, not '{Shown(seedText)}'.";
                        return false;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out string framesText, out error))
                    {
                        return false;
                    }

                    // No sign or space is accepted, and zero is refused, which leaves Frames at 0
                    // only when the option was not given.
                    if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        // "99999999999" is reported as too large; "000" is all digits too, but
                        // trimming its zeros leaves nothing, so it gets the "at least 1" message.
                        error = IsDigits(framesText) && framesText.Trim('0').Length > 0
                            ? $"--frames {framesText} is too large: at most {int.MaxValue} frames."
                            : $"--frames needs a number of frames of at least 1, not '{Shown(framesText)}'.";
                        return false;
                    }

                    options = options with { Frames = frames };
                    break;
                default:
                    error = arg.StartsWith('-') ? $"Unknown option '{Shown(arg)}'." : $"Unexpected argument '{Shown(arg)}'.";
                    return false;
            }
        }

        // Checked after the loop so that the two options may come in either order.
        if (options.ScreenshotPath is not null && options.Frames == 0)
        {
            error = "--screenshot needs --frames N to say when to take the picture.";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Text from outside (an argument, a file's line) as an error message shows it: on one line, control characters
    /// written as escapes, and cut short when long.
    /// </summary>
    internal static string Shown(string text)
    {
        const int Limit = 200;
        var shown = new System.Text.StringBuilder();
        foreach (char c in text.Length > Limit ? text[..Limit] : text)
        {
            _ = char.IsControl(c) ? shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}") : shown.Append(c);
        }

        return text.Length > Limit ? shown.Append("...").ToString() : shown.ToString();
    }

    /// <summary>
    /// ASCII digits only. Empty text is false, so a lone "-" as seed is reported as not a whole
    /// number.
    /// </summary>
    private static bool IsDigits(ReadOnlySpan<char> text) => text.Length > 0 && !text.ContainsAnyExceptInRange('0', '9');

    /// <summary>Takes the option's value; a missing or blank one is an error, never a silent default.</summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        // The bounds test must come first, as the others read the next argument. Only a double
        // dash marks another option, which lets "--seed -5" through.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
        {
            value = "";
            // The index has not moved yet, so this names the option and not its value.
            error = $"{Shown(args[i])} needs a value.";
            return false;
        }

        value = args[++i];
        error = "";
        return true;
    }
}
