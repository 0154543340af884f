using DiceRace.Engine;

namespace DiceRace.SchemaGen;

/// <summary>
/// Writes the schema of scene and template files from the dice race's component list (the engine's,
/// the tools' and the game's components) to assets/scene.schema.json, or, with --check, says whether
/// the committed one is out of date. (A game made from the template has its build do this: the
/// desktop host's package runs the program's --schema option after each build.)
///
///   dotnet run --project tools/SchemaGen [-- --check] [-- OUTPUT]
/// </summary>
public static class Program
{
    public const string SchemaFile = "scene.schema.json";

    public static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        string[] rest = args.Where(a => a != "--check").ToArray();
        if (rest.Length > 1 || rest.Any(a => a.StartsWith("--", StringComparison.Ordinal)))
        {
            Console.Error.WriteLine("usage: dotnet run --project tools/SchemaGen -- [--check] [OUTPUT (default: assets/scene.schema.json)]");
            return 2;
        }
        string output = rest.Length == 1 ? Path.GetFullPath(rest[0]) : Path.Combine(FindAssets(), SchemaFile);
        string schema = NodeFileSchema.Generate(GameComponents.All);
        if (check)
        {
            bool same = File.Exists(output) && File.ReadAllText(output) == schema;
            Console.WriteLine(same ? $"{output} is up to date." : $"{output} is out of date: run dotnet run --project tools/SchemaGen");
            return same ? 0 : 1;
        }
        bool wrote = NodeFileSchema.Write(output, GameComponents.All);
        Console.WriteLine(wrote ? $"Wrote {output} ({schema.Length} characters)." : $"{output} is up to date.");
        return 0;
    }

    private static string FindAssets()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "DiceRace.slnx"))) return Path.Combine(dir.FullName, "assets");
            }
        }
        throw new DirectoryNotFoundException("The repository (with DiceRace.slnx) was not found above " + Directory.GetCurrentDirectory());
    }
}
