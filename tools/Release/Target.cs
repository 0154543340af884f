namespace DiceRace.Release;

/// <summary>How a system's release is laid out.</summary>
public enum LayoutKind
{
    /// <summary>A folder: the executable, SDL's library and the assets.</summary>
    Windows,

    /// <summary>"Dice Race.app": Contents/MacOS, Contents/Resources, Info.plist.</summary>
    MacBundle,

    /// <summary>A folder with the desktop entry, the icons and an INSTALL note.</summary>
    Linux,
}

public enum ArchiveKind
{
    Zip,
    TarGz,
}

/// <summary>One release: a runtime, how it is compiled, laid out and archived.</summary>
/// <param name="Runtime">The .NET runtime identifier.</param>
/// <param name="Native">Compiled ahead of time to one native executable (only possible for the system we build on).</param>
/// <param name="Layout">How the files are laid out for the system.</param>
/// <param name="Archive">The kind of archive the system's players open.</param>
public sealed record Target(string Runtime, bool Native, LayoutKind Layout, ArchiveKind Archive)
{
    public static readonly IReadOnlyList<Target> All =
    [
        new("win-x64", false, LayoutKind.Windows, ArchiveKind.Zip),
        new("osx-arm64", false, LayoutKind.MacBundle, ArchiveKind.Zip),
        new("osx-x64", false, LayoutKind.MacBundle, ArchiveKind.Zip),
        new("linux-x64", true, LayoutKind.Linux, ArchiveKind.TarGz),
    ];

    /// <summary>The program's file name.</summary>
    public string Executable => Layout == LayoutKind.Windows ? "DiceRace.exe" : "DiceRace";

    /// <summary>SDL's library as the package ships it for this system.</summary>
    public string SdlLibrary => Layout switch
    {
        LayoutKind.Windows => "SDL3.dll",
        LayoutKind.MacBundle => "libSDL3.dylib",
        _ => "libSDL3.so",
    };

    /// <summary>The top folder of the archive (a macOS archive holds the bundle itself).</summary>
    public string TopFolder(string version) => Layout == LayoutKind.MacBundle ? Layouts.BundleName : $"DiceRace-{version}-{Runtime}";

    public string ArchiveName(string version) => $"DiceRace-{version}-{Runtime}" + (Archive == ArchiveKind.TarGz ? ".tar.gz" : ".zip");
}
