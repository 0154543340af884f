using System.Reflection;

namespace DiceRace.DesktopHost;

/// <summary>
/// The program's version as its build stamped it (the one number of the build's properties), without
/// the commit the SDK may append after a '+'.
/// </summary>
internal static class ProgramVersion
{
    public static string OfEntryAssembly()
    {
        Assembly? program = Assembly.GetEntryAssembly();
        string? version = program?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? program?.GetName().Version?.ToString(3);
        int metadata = version?.IndexOf('+', StringComparison.Ordinal) ?? -1;
        if (metadata >= 0) version = version![..metadata];
        return string.IsNullOrEmpty(version) ? "0.0.0" : version;
    }
}
