using System.Diagnostics;
using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// The authoring loop inside the running program: reload on save (<see cref="AssetWatcher"/>,
/// <see cref="AssetReloader"/>, the error band of <see cref="ReloadBanner"/>) and the inspector
/// (<see cref="InspectorModel"/>, drawn by <see cref="InspectorView"/>), and the game's own mistakes
/// in the same band (<see cref="ProblemBand"/>). The frame loop makes one
/// call a frame, <see cref="Frame"/>, after the scene is recorded. With nothing saved, no error
/// shown and the inspector closed, that call reads two flags and adds nothing.
/// </summary>
internal sealed class Authoring : IDisposable
{
    private readonly AssetWatcher? watcher;
    private readonly AssetReloader reloader;
    private readonly OverlayPainter paint;
    private readonly InspectorView view = new();
    private readonly DrawList sceneOnly = new();
    private readonly ProblemBand problems;
    private long presentedBefore;
    private bool wasOpen;
    private string? shownError;
    private readonly float canvasWidth;

    public Authoring(Host host, GlyphAtlas atlas, Func<Sprite, byte[], string?> reupload, bool watch, bool inspect)
    {
        Inspector = new InspectorModel(host);
        canvasWidth = Canvas.SizeOf(host).X;
        problems = new ProblemBand(host.Log.Problems);
        reloader = new AssetReloader(host, reupload);
        paint = new OverlayPainter(atlas);
        if (watch)
        {
            try
            {
                watcher = new AssetWatcher(host.Options.AssetsPath, LoopWake.Now);
                HostLog.Log($"Desktop: watching {host.Assets.Display(host.Options.AssetsPath)} for saved scenes, templates and sprites");
            }
            catch (Exception ex) when (ex is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
            {
                HostLog.Error($"Desktop: the assets folder cannot be watched ({ex.Message}); saved files show after a restart");
            }
        }
        if (inspect) Inspector.Toggle();
    }

    public InspectorModel Inspector { get; }

    public AssetReloader Reloader => reloader;

    public bool Watching => watcher is not null;

    /// <summary>True while a saved file waits to be taken: the frame loop keeps its full rate for it.</summary>
    public bool Busy => watcher is { Pending: true };

    /// <summary>
    /// Once a frame, after the scene is recorded into <paramref name="gate"/>'s next list: applies
    /// saved files (a rebuilt scene shows from the next frame), then adds the error band and the
    /// inspector. <paramref name="stepTicks"/> is the frame's step time in stopwatch ticks.
    /// </summary>
    public void Frame(PresentGate gate, FrameCounts counts, long stepTicks)
    {
        if (watcher?.Take() is IReadOnlyCollection<string> saved && reloader.Apply(saved))
        {
            gate.Invalidate();
            if (reloader.ErrorLine is null) problems.Clear();
        }
        bool open = Inspector.IsOpen;
        // While a game is being written its own mistakes show in the band too; a reload error goes first.
        string? error = reloader.ErrorLine ?? (watcher is not null || open ? problems.Line : null);
        if (open != wasOpen || !ReferenceEquals(error, shownError)) gate.Invalidate();
        wasOpen = open;
        shownError = error;
        if (!open && error is null) return;

        DrawList list = gate.Next;
        if (open)
        {
            bool shown = counts.Presented != presentedBefore;
            presentedBefore = counts.Presented;
            Inspector.Graph.Add(stepTicks * 1000f / Stopwatch.Frequency, shown, counts.Stepped, counts.Presented);
            bool sceneChanged = !sceneOnly.SameAs(list);
            if (sceneChanged) sceneOnly.CopyFrom(list);
            Inspector.Refresh(sceneChanged);
        }
        paint.Begin(list);
        if (open) view.Add(paint, Inspector);
        if (error is not null) ReloadBanner.Add(paint, error, reloader.ErrorLine is null ? problems.Heading : ReloadBanner.Heading, canvasWidth);
    }

    public void Dispose() => watcher?.Dispose();
}
