namespace DiceRace.Engine;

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

    /// <summary>True while a load is under way (it completes by frames, not by time).</summary>
    public bool Busy => requests.Count > 0;

    public ResourceRequest LoadAsync(string path)
    {
        LoadsStarted++;
        var request = new ResourceRequest(path ?? "");
        if (AssetFolders.TryResolve(host.Assets.Resources, (path ?? "") + ".json", out string full, out string problem))
        {
            NodeFileReader files = host.Files;
            // A folder or a pipe in its place is read, to be refused with the reason.
            request.Reading = Task.Run(() => File.Exists(full) || Directory.Exists(full) ? files.ReadTemplate(full) : null);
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
                NodeTemplate? template = r.Reading?.GetAwaiter().GetResult();
                r.Asset = template;
                foreach (string warning in template?.Warnings ?? []) HostLog.Warning(warning);
                // No file: the caller says so in its own words (the tools' loader does); the window's
                // band says which file was looked for.
                if (template is null && r.Reading is not null)
                {
                    host.Log.Problems.Keep($"Resource '{r.Path}' has no file ({host.Assets.Display(Path.Combine(host.Assets.Resources, r.Path + ".json"))})");
                }
            }
            catch (Exception ex) when (ex is NodeFileException or IOException or UnauthorizedAccessException)
            {
                // Also kept as a problem: a panel that never appears shows why over the game.
                string line = $"Resource '{r.Path}' cannot be loaded: {ex.Message}";
                HostLog.Error(line);
                host.Log.Problems.Keep(line);
            }
            r.Reading = null;
            r.Progress = 1f;
            r.IsDone = true;
        }
        requests.RemoveAll(r => r.IsDone);
    }
}
