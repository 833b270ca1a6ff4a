/*
 * Hands "leaderboard-server" to its own command; otherwise parses the options, starts the warm-up
 * and runs the game headless or in a window, returning that run's exit code.
 */
using Farstride;
using Farstride.Engine.Diagnostics;

if (args.Length > 0 && args[0] == "leaderboard-server") return LeaderboardServerCommand.Run(args[1..]);
var options = CommandLine.Parse(args);
// An empty error text is no failure: only the usage is printed, and the exit code is 0.
if (options.Error is not null)
{
    if (options.Error.Length > 0) Console.Error.WriteLine("error: " + options.Error);
    Console.Error.WriteLine(CommandLine.Usage);
    return options.Error.Length > 0 ? 2 : 0;
}

GameLaunch.WarmUp(options);
return options.Headless ? HeadlessRun.Run(options, ConsoleWriter.Out) : WindowRun.Run(options, ConsoleWriter.Out);
