using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// --schema FILE: the JSON schema of the game's scene and template files, from its component list
/// (the engine's and the game's own), written before any window opens. The game's build runs it
/// (build/DiceRace.DesktopHost.targets of the package) so that editors know the game's components.
/// </summary>
internal static class SchemaOption
{
    public static int Write(DesktopGame game, string file)
    {
        try
        {
            bool wrote = NodeFileSchema.Write(file, game.Components);
            Console.WriteLine($"{StartChecks.Prefix}the scene file schema {(wrote ? "written to" : "is up to date in")} {file}");
            return ExitCodes.Ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"{StartChecks.Prefix}the schema '{file}' cannot be written: {ex.Message}");
            return ExitCodes.Failed;
        }
    }
}
