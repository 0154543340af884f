using System.Text;
using DiceRace.Engine;

namespace DiceRace.EndToEnd;

/// <summary>
/// A private copy of the reload fixture folder (scenes, a template, two real sprites and the font)
/// that a test may edit, removed when it is disposed.
/// </summary>
public sealed class ReloadFolder : IDisposable
{
    public ReloadFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "dicerace-reload-" + Guid.NewGuid().ToString("N"));
        Copy(Path.Combine(AppContext.BaseDirectory, "reload-assets"), Root);
        string sprites = Path.Combine(DesktopProgram.FixtureAssets, "Sprites");
        Directory.CreateDirectory(Path.Combine(Root, "Sprites"));
        File.Copy(Path.Combine(sprites, "dice", "face_1.png"), Path.Combine(Root, "Sprites", "icon.png"));
        Copy(Path.Combine(DesktopProgram.FixtureAssets, "Fonts"), Path.Combine(Root, "Fonts"));
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>A fixture sprite of another size, for the sprite-replaced step.</summary>
    public static string OtherSprite => Path.Combine(DesktopProgram.FixtureAssets, "Sprites", "hud", "back.png");

    /// <summary>Puts a named pipe where the file was (removed first): a read of it would wait for a writer for ever.</summary>
    public void MakeFifo(string relative) => MakeFifoAt(PathOf(relative));

    /// <summary>The same at a path of any folder.</summary>
    public static void MakeFifoAt(string file)
    {
        File.Delete(file);
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Writes a file anew, whatever stood at its path (a pipe would take the write and wait).</summary>
    public void Write(string relative, byte[] bytes)
    {
        string file = PathOf(relative);
        File.Delete(file);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>A copy of a PNG file whose header gives another size (the pixels stay as they are).</summary>
    public static byte[] WithSize(string png, uint width, uint height)
    {
        byte[] bytes = File.ReadAllBytes(png);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>Rewrites a file with one text replaced by another; fails when the text is not there.</summary>
    public void Replace(string relative, string from, string to)
    {
        string file = PathOf(relative);
        string text = File.ReadAllText(file);
        Assert.Contains(from, text);
        File.WriteAllText(file, text.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>Copies a folder with everything below it.</summary>
    public static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    /// <summary>The scene's tree in one line: names, texts in quotes, "!" for an inactive node.</summary>
    public static string Tree(Host host)
    {
        var sb = new StringBuilder();
        foreach (Node root in host.SceneRoots) Dump(root, sb);
        return sb.ToString().TrimEnd();
    }

    private static void Dump(Node node, StringBuilder sb)
    {
        sb.Append(node.Name);
        if (!node.ActiveSelf) sb.Append('!');
        if (node.GetComponent<Text>() is Text t) sb.Append(":'").Append(t.Value).Append('\'');
        if (node.ChildCount > 0)
        {
            sb.Append('(');
            foreach (Node c in node.Children) Dump(c, sb);
            sb.Length--;
            sb.Append(')');
        }
        sb.Append(' ');
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A window test's program may still hold a file for a moment; the temp folder is the system's to clear.
        }
    }
}
