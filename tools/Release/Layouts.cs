namespace DiceRace.Release;

/// <summary>
/// Lays a publish out as its system expects, in a folder that becomes the archive's top folder:
/// Windows, the executable, SDL3.dll and assets; macOS, the "Dice Race.app" bundle (the executable
/// and libSDL3.dylib in Contents/MacOS, the assets and the icon in Contents/Resources, Info.plist);
/// Linux, the executable, libSDL3.so and assets with the desktop entry, the icons in the icon
/// theme's layout, the INSTALL note and install.sh / uninstall.sh. The executable, the libraries
/// and the scripts are marked executable.
/// </summary>
public static class Layouts
{
    public const string BundleName = "Dice Race.app";

    /// <summary>The application's identifier: the desktop entry's and the icon's name, the bundle's identifier.</summary>
    public const string Identifier = "dicerace.DiceRace";

    private const string VersionToken = "@VERSION@";

    public static string Stage(Repository repo, Target target, string version, string published, string staged)
    {
        Folders.Recreate(staged);
        string top = Path.Combine(staged, target.TopFolder(version));
        switch (target.Layout)
        {
            case LayoutKind.Windows:
                Folders.Copy(published, top);
                break;
            case LayoutKind.MacBundle:
                MacBundle(repo, target, version, published, top);
                break;
            case LayoutKind.Linux:
                Linux(repo, target, version, published, top);
                break;
        }
        return staged;
    }

    private static void MacBundle(Repository repo, Target target, string version, string published, string bundle)
    {
        string contents = Path.Combine(bundle, "Contents");
        string macOs = Path.Combine(contents, "MacOS"), resources = Path.Combine(contents, "Resources");
        Directory.CreateDirectory(macOs);
        foreach (string file in Directory.EnumerateFiles(published)) File.Copy(file, Path.Combine(macOs, Path.GetFileName(file)));
        Folders.Copy(Path.Combine(published, "assets"), Path.Combine(resources, "assets"));
        File.Copy(Path.Combine(repo.Packaging, "icons", "DiceRace.icns"), Path.Combine(resources, "DiceRace.icns"));
        WithVersion(Path.Combine(repo.Packaging, "macos", "Info.plist"), Path.Combine(contents, "Info.plist"), version);
        File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
        Executable(Path.Combine(macOs, target.Executable), Path.Combine(macOs, target.SdlLibrary));
    }

    private static void Linux(Repository repo, Target target, string version, string published, string top)
    {
        Folders.Copy(published, top);
        string linux = Path.Combine(repo.Packaging, "linux");
        File.Copy(Path.Combine(linux, Identifier + ".desktop"), Path.Combine(top, Identifier + ".desktop"));
        WithVersion(Path.Combine(linux, "INSTALL"), Path.Combine(top, "INSTALL"), version);
        foreach (string script in LinuxScripts) File.Copy(Path.Combine(linux, script), Path.Combine(top, script));
        foreach (string png in Directory.EnumerateFiles(Path.Combine(repo.Packaging, "icons"), "DiceRace-*.png"))
        {
            string size = Path.GetFileNameWithoutExtension(png)["DiceRace-".Length..];
            string apps = Path.Combine(top, "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(apps);
            File.Copy(png, Path.Combine(apps, Identifier + ".png"));
        }
        Executable([Path.Combine(top, target.Executable), Path.Combine(top, target.SdlLibrary), .. LinuxScripts.Select(s => Path.Combine(top, s))]);
    }

    /// <summary>The scripts that install the Linux release for one account and remove it again.</summary>
    public static readonly string[] LinuxScripts = ["install.sh", "uninstall.sh"];

    private static void WithVersion(string template, string to, string version)
    {
        string text = File.ReadAllText(template);
        if (!text.Contains(VersionToken, StringComparison.Ordinal)) throw new ReleaseException($"{template} has no {VersionToken} to fill in");
        File.WriteAllText(to, text.Replace(VersionToken, version, StringComparison.Ordinal));
    }

    private static void Executable(params string[] files)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode rwxr_xr_x = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        foreach (string file in files) File.SetUnixFileMode(file, rwxr_xr_x);
    }
}
