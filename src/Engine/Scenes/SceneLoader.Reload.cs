namespace DiceRace.Engine;

internal sealed partial class SceneLoader
{
    /// <summary>
    /// Reads the open scene's file again. When it reads, the scene is rebuilt at the end of the frame,
    /// as a switch to itself (the nodes marked to survive stay); a switch the game asked for is kept and
    /// happens at the end of the frame after. When it does not read, the open scene stays and the
    /// file's error comes back (file, node path, JSON location, problem).
    /// </summary>
    public string? RequestReload()
    {
        string name = Active.Name;
        if (Active.BuildIndex < 0) return "no scene is open";
        if (!AssetFolders.TryResolve(host.Assets.Scenes, name + ".json", out string full, out string problem)) return problem;
        try
        {
            SceneData data = Warned(host.Files.ReadScene(full, name));
            reload = (data, Active.BuildIndex);
            return null;
        }
        catch (NodeFileException ex)
        {
            return AssetReload.Describe(ex);
        }
    }
}
