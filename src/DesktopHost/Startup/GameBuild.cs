using System.Diagnostics;
using System.Reflection;

namespace DiceRace.DesktopHost;

/// <summary>
/// How the game's own program was built. The host comes as a package built in Release, so its own
/// build says nothing of the game's: the game's entry assembly does (a Debug build, what
/// <c>dotnet run</c> makes, has the JIT optimizer off).
/// </summary>
internal static class GameBuild
{
    /// <summary>True when the program that runs the game is a Debug build.</summary>
    public static bool IsDebug { get; } = IsDebugBuild(Assembly.GetEntryAssembly());

    /// <summary>True when the assembly was compiled without optimizations (a Debug build).</summary>
    public static bool IsDebugBuild(Assembly? assembly) =>
        assembly?.GetCustomAttribute<DebuggableAttribute>() is { IsJITOptimizerDisabled: true };
}
