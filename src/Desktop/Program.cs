using DiceRace.Engine;

namespace DiceRace.Desktop;

/// <summary>
/// Exit codes: 0 closed normally, 1 the game could not start (assets, scene, screenshot), 2 bad
/// arguments, 3 no display.
/// </summary>
internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    private static int Main(string[] args)
    {
        Options options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"DiceRace.Desktop: {ex.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.TraceStartup) StartupTrace.Enable();
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        string? assets = AssetsLocator.Find(options.Assets);
        if (assets is null)
        {
            Console.Error.WriteLine(options.Assets is null
                ? "DiceRace.Desktop: no assets folder found beside the program or above it."
                : $"DiceRace.Desktop: the assets folder '{options.Assets}' does not exist.");
            return ExitFailed;
        }
        DriverCache.TurnOff();
        return DesktopApp.Run(options, assets);
    }
}
