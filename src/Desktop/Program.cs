using DiceRace.Engine;

namespace DiceRace.Desktop;

/// <summary>
/// Exit codes: 0 closed normally, 1 the game could not start (assets, scene, screenshot) or stopped
/// on an internal fault, 2 bad arguments, 3 no display. Every error line the program itself writes
/// begins with "Desktop: ".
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
            Console.Error.WriteLine($"{StartChecks.Prefix}{ex.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.TraceStartup) StartupTrace.Enable();
        string? assets = AssetsLocator.Find(options.Assets);
        if (options.Help)
        {
            Console.WriteLine(HelpText.For(assets));
            return ExitOk;
        }
        if (assets is null)
        {
            Console.Error.WriteLine(options.Assets is null
                ? $"{StartChecks.Prefix}no assets folder found beside the program or above it."
                : $"{StartChecks.Prefix}the assets folder '{options.Assets}' does not exist.");
            return ExitFailed;
        }
        if (StartChecks.AssetsProblem(assets) is string missing)
        {
            Console.Error.WriteLine(StartChecks.Prefix + missing);
            return ExitFailed;
        }
        if (options.Screenshot is string shot && StartChecks.ScreenshotProblem(shot) is string problem)
        {
            Console.Error.WriteLine($"{StartChecks.Prefix}the screenshot '{shot}' cannot be written: {problem}.");
            return ExitFailed;
        }
        DriverCache.TurnOff();
        return FaultGuard.Run(() => DesktopApp.Run(options, assets), Console.Error);
    }
}
