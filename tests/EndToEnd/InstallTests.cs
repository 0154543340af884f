using DiceRace.Engine;
using System.Diagnostics;

namespace DiceRace.EndToEnd;

/// <summary>
/// The Linux archive's install.sh and uninstall.sh on accounts as they come: a fresh HOME, one whose
/// ~/.local/share already holds another program's entry, one with XDG_DATA_HOME elsewhere, one with
/// a space in its path. The desktop entry validates and starts the game by its full path with PATH
/// lacking ~/.local/bin; the icons are found under hicolor; installing again replaces the first
/// install; uninstalling leaves the account as it was. Run on the released archive when it is built
/// (CI builds it first), else on the packaging folder with a stand-in for the program.
/// </summary>
public sealed class InstallTests
{
    private const string Id = "dicerace.DiceRace";
    private const string SystemPath = "/usr/bin:/bin";

    public static TheoryData<string> Accounts => new() { "fresh", "with another program", "with XDG_DATA_HOME", "with a space" };

    [SkippableTheory]
    [MemberData(nameof(Accounts))]
    public void Install_then_uninstall_leaves_the_account_as_it_was(string account)
    {
        Skip.If(OperatingSystem.IsWindows(), "a Linux install");
        using var scratch = new ScratchFolder();
        string archive = Unpacked(scratch.File("archive"));
        string home = scratch.File(account == "with a space" ? "home of a player" : "home");
        Directory.CreateDirectory(home);
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["PATH"] = SystemPath };
        string data = System.IO.Path.Combine(home, ".local", "share");
        if (account == "with another program")
        {
            Directory.CreateDirectory(System.IO.Path.Combine(data, "applications"));
            File.WriteAllText(System.IO.Path.Combine(data, "applications", "other.desktop"), "[Desktop Entry]\nType=Application\nName=Other\nExec=other\n");
        }
        if (account == "with XDG_DATA_HOME")
        {
            data = scratch.File("data");
            environment["XDG_DATA_HOME"] = data;
        }
        string[] before = Listing(home);

        Run("sh", [System.IO.Path.Combine(archive, "install.sh")], environment);
        Run("sh", [System.IO.Path.Combine(archive, "install.sh")], environment); // again: it replaces the first

        string entry = System.IO.Path.Combine(data, "applications", Id + ".desktop");
        Assert.True(File.Exists(entry), $"no desktop entry at {entry}");
        if (Tools.Find("desktop-file-validate") is not null) Assert.Equal("", Run("desktop-file-validate", [entry], environment).Trim());
        // Exec is the program's full path, quoted; started so, with PATH lacking ~/.local/bin, it is the game.
        string exec = File.ReadAllLines(entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        Assert.StartsWith("\"/", exec, StringComparison.Ordinal);
        string program = exec.Trim('"');
        Assert.True(File.Exists(program), $"Exec names {program}, which is not there");
        Assert.StartsWith("Dice Race ", Run(program, ["--version"], environment), StringComparison.Ordinal);
        foreach (string png in Directory.EnumerateFiles(System.IO.Path.Combine(archive, "icons", "hicolor"), Id + ".png", SearchOption.AllDirectories))
        {
            string size = System.IO.Path.GetFileName(System.IO.Path.GetDirectoryName(System.IO.Path.GetDirectoryName(png))!);
            Assert.True(File.Exists(System.IO.Path.Combine(data, "icons", "hicolor", size, "apps", Id + ".png")), $"the {size} icon is not under hicolor");
        }

        Run("sh", [System.IO.Path.Combine(home, ".local", "opt", "dicerace", "uninstall.sh")], environment);
        Assert.Equal(before, Listing(home));
        if (account == "with XDG_DATA_HOME") Assert.False(Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any(), "the data folder is left empty");
    }

    // The released archive unpacked, or the packaging folder laid out as the archive with a stand-in
    // program that answers --version as the game does.
    private static string Unpacked(string into)
    {
        if (File.Exists(ReleaseArchives.Archive("linux-x64")))
        {
            ReleaseArchives.Unpack("linux-x64", into);
            return System.IO.Path.Combine(into, $"DiceRace-{ReleaseArchives.Version}-linux-x64");
        }
        string linux = System.IO.Path.Combine(RepositoryPaths.Root, "packaging", "linux");
        Directory.CreateDirectory(into);
        foreach (string file in Directory.EnumerateFiles(linux)) File.Copy(file, System.IO.Path.Combine(into, System.IO.Path.GetFileName(file)));
        foreach (string png in Directory.EnumerateFiles(System.IO.Path.Combine(RepositoryPaths.Root, "packaging", "icons"), "DiceRace-*.png"))
        {
            string size = System.IO.Path.GetFileNameWithoutExtension(png)["DiceRace-".Length..];
            string apps = System.IO.Path.Combine(into, "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(apps);
            File.Copy(png, System.IO.Path.Combine(apps, Id + ".png"));
        }
        string stand = System.IO.Path.Combine(into, "DiceRace");
        File.WriteAllText(stand, $"#!/bin/sh\necho \"Dice Race {ReleaseArchives.Version}\"\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stand, File.GetUnixFileMode(stand) | ReleaseArchives.Runnable);
        return into;
    }

    // Every folder and file below a folder, as relative paths in order.
    private static string[] Listing(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(p => System.IO.Path.GetRelativePath(folder, p)).Order(StringComparer.Ordinal).ToArray();

    private static string Run(string file, string[] args, IReadOnlyDictionary<string, string> environment)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment.Clear();
        foreach ((string name, string value) in environment) psi.Environment[name] = value;
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException($"{file} did not start");
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) throw new TimeoutException($"{file} did not finish");
        Assert.True(p.ExitCode == 0, $"{file} {string.Join(' ', args)} exited with {p.ExitCode}:\n{output.Result}\n{error.Result}");
        return output.Result + error.Result;
    }
}
