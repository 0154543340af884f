namespace DiceRace.DesktopHost;

/// <summary>The running program's own name, for the usage line: the game's, never one the host assumes.</summary>
internal static class ProgramName
{
    /// <summary>The executable's name; run through "dotnet", the entry assembly's.</summary>
    public static string Current
    {
        get
        {
            string? path = Environment.ProcessPath;
            string name = path is null ? "" : Path.GetFileNameWithoutExtension(path);
            return name is "" or "dotnet" ? AppDomain.CurrentDomain.FriendlyName : name;
        }
    }

    /// <summary>The usage text with the program's name in it.</summary>
    public static string Usage => CommandLine.Usage.Replace("{program}", Current, StringComparison.Ordinal);
}
