namespace DiceRace.DesktopHost;

/// <summary>
/// Runs a game in a desktop window: reads the command line, finds the assets, opens the window and
/// plays until it closes. A game's entry point is one call: <c>return DesktopRunner.Run(game, args);</c>.
/// Every error line the host itself writes begins with "Desktop: "; the exit codes are <see cref="ExitCodes"/>.
/// </summary>
public static class DesktopRunner
{
    /// <summary>Plays <paramref name="game"/> with the options of <paramref name="args"/>; returns the exit code.</summary>
    public static int Run(DesktopGame game, string[] args)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(args);
        ConsoleSetup.Apply();
        Options options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"{StartChecks.Prefix}{ex.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(ProgramName.Usage);
            return ExitCodes.Usage;
        }
        if (options.Version)
        {
            Console.WriteLine($"{game.Title} {game.Version}");
            return ExitCodes.Ok;
        }
        if (options.Schema is string schema) return SchemaOption.Write(game, schema);
        if (options.TraceStartup) StartupTrace.Enable();
        string? assets = AssetsLocator.Find(options.Assets, game.Font);
        if (options.Help)
        {
            Console.WriteLine(HelpText.For(game, assets));
            return ExitCodes.Ok;
        }
        if (assets is null)
        {
            Console.Error.WriteLine(options.Assets is null
                ? $"{StartChecks.Prefix}no assets folder found beside the program or above it."
                : $"{StartChecks.Prefix}the assets folder '{options.Assets}' does not exist.");
            return ExitCodes.Failed;
        }
        if (StartChecks.AssetsProblem(assets) is string missing)
        {
            Console.Error.WriteLine(StartChecks.Prefix + missing);
            return ExitCodes.Failed;
        }
        if (options.Screenshot is string shot && StartChecks.ScreenshotProblem(shot) is string problem)
        {
            Console.Error.WriteLine($"{StartChecks.Prefix}the screenshot '{shot}' cannot be written: {problem}.");
            return ExitCodes.Failed;
        }
        return FaultGuard.Run(() => DesktopApp.Run(game, options, assets), Console.Error);
    }
}
