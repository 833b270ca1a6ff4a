/*
 * Turns the argument list into an immutable record of run options. Parse walks the arguments once,
 * left to right, replacing the record with a changed copy for each option, so a repeated option
 * keeps its last value. It stops at the first argument it refuses and returns what it has read so
 * far with Error set. Options that were not given stay null or false.
 */
using System.Globalization;

namespace Farstride;

/// <summary>The options the executable understands.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    public float? Seconds { get; init; }
    public int? Frames { get; init; }
    public string? Scene { get; init; }
    public string? Screenshot { get; init; }
    public int? Seed { get; init; }

    /// <summary>Switches the debug log's diagnostic lines off (warnings and errors still show).</summary>
    public bool Quiet { get; init; }
    /// <summary>
    /// Null after a successful parse, empty when help was asked for, otherwise the reason for the
    /// refusal. Test for null rather than for emptiness, or a help request looks like success.
    /// </summary>
    public string? Error { get; init; }

    /// <summary>The longest run asked for by time: far past any test or benchmark, and within what a frame count can hold.</summary>
    public const double MaxSeconds = 1_000_000;

    public const string Usage =
        "usage: Farstride [--headless] [--seconds N | --frames N] [--scene NAME] [--screenshot FILE --frames N] [--seed N] [--quiet]";

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves i past the value so that the loop does not read it as an option, and gives
            // null at the end of the list. The value is taken whatever it looks like: "--scene
            // --quiet" names the scene "--quiet" and leaves Quiet false.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--headless": result = result with { Headless = true }; break;
                case "--quiet": result = result with { Quiet = true }; break;
                case "--seconds":
                    if (!TryParseSeconds(Next(), out var s))
                        return result with { Error = $"--seconds needs a number of seconds from 0 to {MaxSeconds:0}" };
                    result = result with { Seconds = (float)s };
                    break;
                case "--frames":
                    // TryParse fails on null, so a missing value gets the same error as a
                    // malformed one; 0 passes, -1 does not.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f < 0)
                        return result with { Error = "--frames needs a whole number" };
                    result = result with { Frames = f };
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return result with { Error = "--seed needs a whole number" };
                    result = result with { Seed = seed };
                    break;
                case "--scene":
                    var name = Next();
                    if (string.IsNullOrEmpty(name)) return result with { Error = "--scene needs a scene name" };
                    result = result with { Scene = name };
                    break;
                case "--screenshot":
                    var file = Next();
                    if (string.IsNullOrEmpty(file)) return result with { Error = "--screenshot needs a file name" };
                    result = result with { Screenshot = file };
                    break;
                case "--help" or "-h": return result with { Error = "" };
                default: return result with { Error = $"unknown option '{a}'" };
            }
        }
        // Checked after the loop so that the conflict is found in whichever order the two options
        // came.
        if (result.Headless && result.Screenshot is not null)
            return result with { Error = "--screenshot needs the window; it cannot be used with --headless" };
        return result;
    }

    /// <summary>A finite number of seconds from 0 to <see cref="MaxSeconds"/>; NaN and infinity are refused.</summary>
    public static bool TryParseSeconds(string? text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
        && double.IsFinite(seconds) && seconds is >= 0 and <= MaxSeconds;
}
