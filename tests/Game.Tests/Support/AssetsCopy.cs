using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>
/// A copy of the real assets folder in a temporary folder of the test's own (named "assets", so
/// messages name files as they do for the real one), with single values edited where a test needs
/// them. Made fresh from the real files every time, so it never drifts from them; removed on dispose.
/// </summary>
public sealed class AssetsCopy : IDisposable
{
    private readonly string parent;

    public AssetsCopy()
    {
        parent = Directory.CreateTempSubdirectory("dicerace-assets-").FullName;
        Root = Path.Combine(parent, "assets");
        Copy(RepositoryPaths.Assets, Root);
    }

    /// <summary>The copied assets folder.</summary>
    public string Root { get; }

    /// <summary>The folder that holds <see cref="Root"/>: outside the assets, for files that must not be reached.</summary>
    public string Outside => parent;

    public string Path_Of(string relative) => Path.Combine(Root, relative);

    /// <summary>Replaces the one occurrence of a text in a copied file; anything but exactly one is a broken test.</summary>
    public void Edit(string relative, string from, string to)
    {
        string file = Path_Of(relative);
        string text = File.ReadAllText(file);
        int at = text.IndexOf(from, StringComparison.Ordinal);
        if (at < 0 || text.IndexOf(from, at + 1, StringComparison.Ordinal) >= 0)
        {
            throw new InvalidOperationException($"'{from}' does not occur exactly once in {relative}");
        }
        File.WriteAllText(file, text.Remove(at, from.Length).Insert(at, to));
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(parent, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
