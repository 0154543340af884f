namespace DiceRace.Release;

/// <summary>
/// Builds the releases of the desktop program, one archive a system, into artifacts/release with a
/// SHA256SUMS file that `sha256sum -c` accepts:
///
///   dotnet run --project tools/Release [-- --only RUNTIME ...]
///
/// Each is published from src/Desktop (a trimming warning stops it), laid out as its system expects
/// (see <see cref="Layouts"/>) in artifacts/release-work and archived with the executables' modes kept.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var only = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--only" && i + 1 < args.Length) only.Add(args[++i]);
            else return Usage($"unexpected argument '{args[i]}'");
        }
        IReadOnlyList<Target> targets = Target.All;
        if (only.Count > 0)
        {
            if (only.FirstOrDefault(r => targets.All(t => t.Runtime != r)) is string unknown)
                return Usage($"no release for '{unknown}' (there are {string.Join(", ", targets.Select(t => t.Runtime))})");
            targets = targets.Where(t => only.Contains(t.Runtime)).ToList();
        }
        try
        {
            var repo = new Repository(Repository.FindRoot(AppContext.BaseDirectory));
            string version = repo.Version();
            string output = Path.Combine(repo.Root, "artifacts", "release");
            string work = Path.Combine(repo.Root, "artifacts", "release-work");
            Folders.Recreate(output);
            Folders.Recreate(work);
            var archives = new List<string>();
            foreach (Target target in targets)
            {
                Console.WriteLine($"release: {target.Runtime}: publishing");
                string published = Publisher.Publish(repo.Root, target, Path.Combine(work, target.Runtime, "publish"));
                string staged = Layouts.Stage(repo, target, version, published, Path.Combine(work, target.Runtime, "staged"));
                string archive = Path.Combine(output, target.ArchiveName(version));
                if (target.Archive == ArchiveKind.TarGz) Archives.WriteTarGz(staged, archive);
                else Archives.WriteZip(staged, archive);
                archives.Add(archive);
                Console.WriteLine($"release: {target.Runtime}: {Path.GetFileName(archive)} ({Folders.Megabytes(new FileInfo(archive).Length)}, unpacked {Folders.Megabytes(Folders.Size(staged))})");
            }
            Checksums.Write(archives, Path.Combine(output, "SHA256SUMS"));
            Console.WriteLine($"release: {archives.Count} archives and SHA256SUMS in {output}");
            return 0;
        }
        catch (ReleaseException ex)
        {
            Console.Error.WriteLine($"release: {ex.Message}");
            return 1;
        }
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine($"release: {problem}");
        Console.Error.WriteLine("usage: dotnet run --project tools/Release [-- --only RUNTIME ...]");
        return 2;
    }
}
