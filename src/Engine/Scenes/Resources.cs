namespace DiceRace.Engine;

/// <summary>An asynchronous template load: done on a later frame, with the template or nothing.</summary>
public sealed class ResourceRequest
{
    internal ResourceRequest(string path)
    {
        Path = path;
    }

    public string Path { get; }
    internal Task<NodeTemplate?>? Reading;
    internal int Frames;

    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }

    /// <summary>The loaded node template, or null when it is missing or broken.</summary>
    public object? Asset { get; internal set; }
}

/// <summary>Templates below assets/Resources, read off the main thread.</summary>
internal sealed class ResourceStore
{
    // A load completes in the task phase of the second frame after the request, on every run.
    public const int FramesToLoad = 2;

    private readonly Host host;
    private readonly List<ResourceRequest> requests = new();

    public ResourceStore(Host host)
    {
        this.host = host;
    }

    public int LoadsStarted { get; private set; }

    public ResourceRequest LoadAsync(string path)
    {
        LoadsStarted++;
        var request = new ResourceRequest(path ?? "");
        if (AssetFolders.TryResolve(host.Assets.Resources, (path ?? "") + ".json", out string full, out string problem))
        {
            NodeFileReader files = host.Files;
            request.Reading = Task.Run(() => File.Exists(full) ? files.ReadTemplate(full) : null);
        }
        else
        {
            HostLog.Warning($"Resource '{path}' refused: {problem}.");
        }
        requests.Add(request);
        return request;
    }

    public void Advance()
    {
        for (int i = 0; i < requests.Count; i++)
        {
            ResourceRequest r = requests[i];
            r.Frames++;
            if (r.Frames < FramesToLoad)
            {
                r.Progress = (float)r.Frames / FramesToLoad;
                continue;
            }
            try
            {
                r.Asset = r.Reading?.GetAwaiter().GetResult();
            }
            catch (Exception ex) when (ex is NodeFileException or IOException or UnauthorizedAccessException)
            {
                HostLog.Error($"Resource '{r.Path}' cannot be loaded: {ex.Message}");
            }
            r.Reading = null;
            r.Progress = 1f;
            r.IsDone = true;
        }
        requests.RemoveAll(r => r.IsDone);
    }
}

/// <summary>Node templates by path below assets/Resources ("Prefab/Panel_Help" is Prefab/Panel_Help.json).</summary>
public static class Resources
{
    private static ResourceStore Store => Host.RequireCurrent().ResourceStore;

    public static ResourceRequest LoadAsync(string path) => Store.LoadAsync(path);

    /// <summary>The host keeps no template of its own once a load is done, so nothing stays to unload.</summary>
    public static void UnloadUnused()
    {
    }

    /// <summary>How many loads were asked of the store (for checks).</summary>
    public static int LoadsStarted => Store.LoadsStarted;
}
