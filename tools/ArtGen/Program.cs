using System.Text;

namespace DiceRace.ArtGen;

/// <summary>
/// Draws every sprite of the game and writes the PNG files and their README.
///
///   dotnet run --project tools/ArtGen -- assets/Sprites [--preview DIR]
///   dotnet run --project tools/ArtGen -- --icons packaging/icons assets/Icons   (the application icon, see IconFiles)
///
/// --preview also writes contact sheets and mock screens (for looking, not for committing).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--icons", string packaging, string windowIcon]) return IconFiles.Write(packaging, windowIcon);
        string? outDir = null, previewDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--preview" && i + 1 < args.Length) previewDir = args[++i];
            else if (outDir == null && !args[i].StartsWith("--", StringComparison.Ordinal)) outDir = args[i];
            else return Usage($"unexpected argument '{args[i]}'");
        }
        if (outDir == null) return Usage("missing the sprites folder");

        var sprites = Catalog.All;
        var canvases = new Canvas[sprites.Count];
        Parallel.For(0, sprites.Count, i => canvases[i] = sprites[i].Draw());

        for (int i = 0; i < sprites.Count; i++)
        {
            var path = Path.Combine(outDir, sprites[i].Path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var c = canvases[i];
            File.WriteAllBytes(path, Png.Encode(c.Width, c.Height, c.ToRgba8()));
        }
        File.WriteAllText(Path.Combine(outDir, "README.md"), Readme(sprites, canvases), new UTF8Encoding(false));
        Console.WriteLine($"artgen: wrote {sprites.Count} sprites to {outDir}");

        if (previewDir != null)
        {
            Directory.CreateDirectory(previewDir);
            foreach (var (name, sheet) in Preview.Sheets(sprites, canvases))
                File.WriteAllBytes(Path.Combine(previewDir, name), Png.Encode(sheet.Width, sheet.Height, sheet.ToRgba8()));
            Console.WriteLine($"artgen: wrote previews to {previewDir}");
        }
        return 0;
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine($"artgen: {problem}");
        Console.Error.WriteLine("usage: dotnet run --project tools/ArtGen -- <assets/Sprites folder> [--preview DIR]");
        Console.Error.WriteLine("       dotnet run --project tools/ArtGen -- --icons <packaging icons folder> <window icon folder>");
        return 2;
    }

    private static string Readme(IReadOnlyList<Sprite> sprites, Canvas[] canvases)
    {
        var s = new StringBuilder();
        s.Append("# Sprites\n\n");
        s.Append("Drawn by `tools/ArtGen` (procedural, deterministic). Do not edit the PNG files by hand; change the\n");
        s.Append("drawing code and run `dotnet run --project tools/ArtGen -- assets/Sprites` from the repository root.\n");
        s.Append("This file is written by the same command.\n\n");
        s.Append("Each PNG is 8-bit RGBA; its pixel size is its intended on-screen size in design pixels (canvas 1080 x 1920).\n");
        s.Append("Nine-slice borders are given as left/bottom/right/top in pixels: the corners keep their size, the edges\n");
        s.Append("stretch along their length, the centre stretches both ways.\n\n");
        s.Append("| sprite | size | nine-slice L/B/R/T | shows |\n");
        s.Append("| --- | --- | --- | --- |\n");
        for (int i = 0; i < sprites.Count; i++)
        {
            var sp = sprites[i];
            s.Append($"| `{sp.Path}` | {canvases[i].Width} x {canvases[i].Height} | {(sp.Slice is { } b ? b.ToString() : "-")} | {sp.Description} |\n");
        }
        return s.ToString();
    }
}
