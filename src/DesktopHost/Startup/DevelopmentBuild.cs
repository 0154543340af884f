using System.Diagnostics;
using System.Reflection;

namespace DiceRace.DesktopHost;

/// <summary>
/// Whether this is a build for developing the game, as `dotnet run` makes: the game's program
/// compiled without optimisation (a Debug build), or the host itself built so. Such a build watches
/// the assets folder and offers the inspector on F12 without being asked; a release does neither
/// unless the command line asks (--watch, --inspect).
/// </summary>
internal static class DevelopmentBuild
{
    public static bool Current { get; } = HostIsDebug || Unoptimised(Assembly.GetEntryAssembly());

    /// <summary>An assembly built without the optimiser (its debugging attribute says so).</summary>
    public static bool Unoptimised(Assembly? assembly) =>
        assembly?.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true;

#if DEBUG
    private const bool HostIsDebug = true;
#else
    private const bool HostIsDebug = false;
#endif
}
