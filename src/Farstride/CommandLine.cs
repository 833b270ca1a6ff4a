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
    public string? Error { get; init; }

    public const string Usage =
        "usage: Farstride [--headless] [--seconds N | --frames N] [--scene NAME] [--screenshot FILE --frames N] [--seed N] [--quiet]";

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--headless": result = result with { Headless = true }; break;
                case "--quiet": result = result with { Quiet = true }; break;
                case "--seconds":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0)
                        return result with { Error = "--seconds needs a number of seconds" };
                    result = result with { Seconds = s };
                    break;
                case "--frames":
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
        return result;
    }
}
