using System.Text.Json;

namespace DiceRace.Engine;

/// <summary>Scenes of the build list (assets/Scenes/BuildList.json), loaded by name or index.</summary>
internal sealed partial class SceneLoader
{
    public const string BuildListFile = "BuildList.json";

    private readonly Host host;
    private string[]? buildList;
    private (SceneData Data, int Index)? pending;
    // A rebuild of the open scene from its saved file: apart from a switch the game asked for, which it never replaces.
    private (SceneData Data, int Index)? reload;
    private readonly List<AsyncSceneLoad> loads = new();

    public SceneLoader(Host host)
    {
        this.host = host;
        Active = new Scene("", -1);
    }

    public Scene Active { get; private set; }

    public IReadOnlyList<string> BuildList => buildList ??= ReadBuildList();

    private string[] ReadBuildList()
    {
        string path = Path.Combine(host.Assets.Scenes, BuildListFile);
        try
        {
            if (!AssetFolders.TryResolve(host.Assets.Scenes, BuildListFile, out string full, out string problem)
                || !AssetFile.TryRead(full, NodeFileDocument.MaxFileBytes, out byte[] bytes, out problem))
            {
                throw new IOException(problem);
            }
            // A text with half a surrogate pair escaped throws InvalidOperationException when read.
            using JsonDocument doc = JsonDocument.Parse(NodeFileDocument.WithoutByteOrderMark(bytes), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("expects an array of scene names");
            var names = new List<string>();
            foreach (JsonElement e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e.GetString())) throw new JsonException("expects an array of scene names");
                names.Add(e.GetString()!);
            }
            return names.ToArray();
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException)
        {
            HostLog.Error($"{host.Assets.Display(path)}: the build list cannot be read: {ex.Message}");
            return Array.Empty<string>();
        }
    }

    private int IndexOf(string name)
    {
        IReadOnlyList<string> list = BuildList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The file of a scene of the build list, or an error line saying why its path is refused.</summary>
    private bool TryScenePath(string name, out string full, out string problem)
    {
        if (AssetFolders.TryResolve(host.Assets.Scenes, name + ".json", out full, out problem)) return true;
        Refuse($"Scene '{name}' cannot be loaded: {problem}.");
        return false;
    }

    private SceneData? Read(string name)
    {
        if (!TryScenePath(name, out string full, out _)) return null;
        try
        {
            return Warned(host.Files.ReadScene(full, name));
        }
        catch (NodeFileException ex)
        {
            Refuse($"Scene '{name}' cannot be loaded: {ex.Message}");
            return null;
        }
    }

    /// <summary>The reading's warnings go to the log when the scene's file has been read.</summary>
    private static SceneData Warned(SceneData data)
    {
        foreach (string warning in data.Warnings) HostLog.Warning(warning);
        return data;
    }

    private bool Resolve(string? name, out string resolved, out int index)
    {
        resolved = name ?? "";
        index = IndexOf(resolved);
        if (index >= 0) return true;
        Refuse($"Scene '{resolved}' is not in the build list ({string.Join(", ", BuildList)}); the current scene stays.");
        return false;
    }

    /// <summary>Loads at once (before the first frame). Null loads the first scene of the list.</summary>
    public bool LoadNow(string? name)
    {
        name ??= BuildList.Count > 0 ? BuildList[0] : "";
        if (!Resolve(name, out string resolved, out int index)) return false;
        SceneData? data = Read(resolved);
        if (data is null) return false;
        Switch(data, index);
        return true;
    }

    /// <summary>Why the last switch asked for could not happen (its error line), or null when it was accepted.</summary>
    public string? LastError { get; private set; }

    /// <summary>True while a switch waits for the end of a frame or an asynchronous load is under way.</summary>
    public bool Busy => pending is not null || reload is not null || loads.Count > 0;

    // Every error line of a refused switch also becomes the reason the game can show.
    private void Refuse(string line)
    {
        LastError = line;
        HostLog.Error(line);
        host.Log.Problems.Keep(line);
    }

    public void Request(string? name)
    {
        LastError = null;
        if (!Resolve(name, out string resolved, out int index)) return;
        SceneData? data = Read(resolved);
        if (data is not null) pending = (data, index);
    }

    public void Request(int index)
    {
        if (index < 0 || index >= BuildList.Count)
        {
            Refuse($"Scene index {index} is outside the build list (0 to {BuildList.Count - 1}); the current scene stays.");
            return;
        }
        Request(BuildList[index]);
    }

    public AsyncSceneLoad RequestAsync(string? name)
    {
        bool known = Resolve(name, out string resolved, out int index);
        var load = new AsyncSceneLoad(resolved, index);
        if (!known)
        {
            load.Error = "not in the build list";
            load.IsDone = true;
            return load;
        }
        if (!TryScenePath(resolved, out string full, out string problem))
        {
            load.Error = problem;
            load.IsDone = true;
            return load;
        }
        NodeFileReader files = host.Files;
        load.Parsing = Task.Run(() => files.ReadScene(full, resolved));
        loads.Add(load);
        return load;
    }

    /// <summary>Advances the asynchronous loads at the start of the task phase (the same frames on every run).</summary>
    public void AdvanceAsync()
    {
        for (int i = loads.Count - 1; i >= 0; i--)
        {
            AsyncSceneLoad load = loads[i];
            if (load.Activated)
            {
                load.Progress = 1f;
                load.IsDone = true;
                loads.RemoveAt(i);
                continue;
            }
            load.Frames++;
            if (load.Frames == 1)
            {
                load.Progress = 0.45f;
            }
            else if (load.Data is null && load.Parsing is not null)
            {
                try
                {
                    load.Data = Warned(load.Parsing.GetAwaiter().GetResult());
                    load.Progress = 0.9f;
                }
                catch (NodeFileException ex)
                {
                    string line = $"Scene '{load.SceneName}' cannot be loaded: {ex.Message}";
                    HostLog.Error(line);
                    host.Log.Problems.Keep(line);
                    load.Error = ex.Message;
                    load.IsDone = true;
                    loads.RemoveAt(i);
                }
                load.Parsing = null;
            }
        }
    }

    /// <summary>
    /// The end of the frame: a requested switch happens now. A rebuild from a saved file goes first,
    /// and a switch asked for meanwhile waits for the end of the next frame.
    /// </summary>
    public void ApplyPending()
    {
        if (reload is { } r)
        {
            reload = null;
            Switch(r.Data, r.Index);
            return;
        }
        if (pending is { } p)
        {
            pending = null;
            Switch(p.Data, p.Index);
            return;
        }
        foreach (AsyncSceneLoad load in loads)
        {
            if (load.Data is not null && load.AllowActivation && !load.Activated)
            {
                load.Activated = true;
                Switch(load.Data, load.BuildIndex);
                return;
            }
        }
    }

    private void Switch(SceneData data, int index)
    {
        host.World.UnloadScene();
        Active = new Scene(data.Name, index) { TemplateFiles = data.TemplateFiles };
        NodeBuilder.BuildScene(data, host.World);
    }
}
