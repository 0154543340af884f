/*
 * Runs dotnet publish as a child process from the repository root and returns the output folder
 * only if it exits with zero and the executable, SDL's library and the build list are there.
 */
using System.Diagnostics;

namespace DiceRace.Release;

/// <summary>Runs dotnet publish of the desktop program for one target.</summary>
public static class Publisher
{
    public static string Publish(string root, Target target, string output)
    {
        string[] how = target.Native ? ["-p:PublishAot=true"] : ["-p:DiceRaceRelease=true"];
        string[] args = ["publish", Path.Combine("src", "Desktop"), "-c", "Release", "-r", target.Runtime, .. how, "-o", output, "-v", "q", "-nologo"];
        // Output is not redirected, so dotnet's errors reach this console directly, as the failure
        // message below relies on.
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = root, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process process = Process.Start(psi) ?? throw new ReleaseException("dotnet did not start");
        process.WaitForExit();
        if (process.ExitCode != 0) throw new ReleaseException($"{target.Runtime}: dotnet {string.Join(' ', args)} failed (exit code {process.ExitCode}); its errors are above");
        // Checked here so that a missing file stops the release before layout and archiving.
        foreach (string file in new[] { target.Executable, target.SdlLibrary, Path.Combine("assets", "Scenes", "BuildList.json") })
        {
            if (!File.Exists(Path.Combine(output, file))) throw new ReleaseException($"{target.Runtime}: the publish holds no {file}");
        }
        return output;
    }
}
