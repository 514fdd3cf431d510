/*
 * Parses the arguments and returns the exit code: help first (0), then bad options (2), else
 * DesktopGame's result.
 */
using FistForHire.AppHost;

var options = GameOptions.Parse(args);
if (options.ShowHelp)
{
    Console.WriteLine(GameOptions.Usage);
    return 0;
}
if (!options.IsValid)
{
    foreach (var error in options.Errors)
        Console.Error.WriteLine(error);
    Console.Error.WriteLine(GameOptions.Usage);
    return 2;
}
return DesktopGame.Run(options);
