using System.Diagnostics;
using System.Runtime.InteropServices;
using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>The window, the renderer and the real-time frame loop around one host.</summary>
internal sealed unsafe class DesktopApp : IDisposable
{
    private const int DefaultFrameRate = 60;
    private const ulong Second = 1_000_000_000UL;

    private readonly DesktopGame game;
    private readonly Options options;
    private readonly Presentation presentation;
    private SDL_Window* window;
    private SDL_Renderer* renderer;
    private Host? host;
    private SceneRenderer? scene;
    private InputRouter? input;
    private Authoring? authoring;
    private SdlAudio? audio;
    private readonly FullScreenSync fullScreen = new();
    private int windowedWidth, windowedHeight;
    private Background<Dictionary<string, IntPtr>>? preloaded;
    private volatile bool signalled;

    // The frame loop's state, phase to phase.
    private readonly FramePacer pacer = new();
    private readonly PresentGate gate = new();
    private readonly FrameCounts counts = new();
    private readonly StillSpell still = new();
    private ulong frameStart, lastStart, nextStats;
    private bool eventful, changed, unseen, waitedStill;
    // Presents still owed after a size change: the driver may draw the first one for the old size
    // (its back buffer follows the window one swap late), so the frame after it is shown again.
    private int presentsOwed = 2;
    private long stepTicks; // the last step's time, for the inspector's graph

    private DesktopApp(DesktopGame game, Options options)
    {
        this.game = game;
        this.options = options;
        presentation = new Presentation(game.DesignSize);
    }

    public static int Run(DesktopGame game, Options options, string assets)
    {
        // Start-up work runs side by side: the glyphs rasterise on other cores, and the first scene
        // loads and runs its first frame on another thread (then its sprites decode on a third),
        // while this one opens the window. Only that thread touches the host until it has ended.
        var glyphs = new Background<GlyphAtlas>("glyphs", () => GlyphAtlas.ForAssets(assets, game.Font));
        using var app = new DesktopApp(game, options);
        // A session ending (SIGTERM, SIGHUP) or Ctrl+C closes the window as its close button does,
        // also while the window is still opening.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, app.OnSignal);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, app.OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, app.OnSignal);
        var world = new Background<bool>("scene", () => app.LoadWorld(assets));
        int code = app.Open(assets);
        bool loaded;
        try
        {
            loaded = world.Result;
        }
        catch (Exception ex)
        {
            HostLog.Error($"The game could not start: {ex}");
            loaded = false;
        }
        // The scene thread has ended: from here on the host serves this one (also to be disposed).
        app.host?.ClaimThread();
        if (code != ExitCodes.Ok) return code;
        if (!loaded) return ExitCodes.Failed;
        return app.Start(glyphs);
    }

    private bool LoadWorld(string assets)
    {
        host = new Host(new HostOptions
        {
            AssetsPath = assets,
            Components = game.Components,
            TerminalLog = true,
            DesignSize = game.DesignSize,
        });
        RunSettings.Apply(host, options);
        bool read = host.LoadInitialScene(options.Scene);
        StartupTrace.Mark("scene read, built");
        if (!read)
        {
            HostLog.Error($"The scene '{options.Scene ?? "(first of the build list)"}' cannot be opened.");
            return false;
        }
        game.Started?.Invoke(new GameStart(options.Mute));
        // The first frame runs here too: its components start while the window is still opening.
        host.Step(1f / FrameRate(host));
        StartupTrace.Mark("first step");
        Sprite[] sprites = host.Sprites.Loaded.ToArray(); // a copy: the decoding thread must not read the host's own
        preloaded = new Background<Dictionary<string, IntPtr>>("sprites", () =>
        {
            Dictionary<string, IntPtr> decoded = SpriteTextures.Decode(sprites);
            StartupTrace.Mark("sprites decoded");
            return decoded;
        });
        return true;
    }

    private int Open(string assets)
    {
        SdlLog.Install();
        _ = CHeap.KeepFreedMemory();
        SDL3.SDL_SetAppMetadata(game.Title, game.Version, game.Identifier);
        VideoDrivers.Choose();
        SDL3.SDL_SetHint(SDL3.SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        X11Presses.Install();
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            return NoDisplay("SDL could not start its video");
        }
        DisplayLoss.Install();
        SDL_Window* w;
        SDL_Renderer* r;
        (int width, int height) = options.Size ?? FittedSize();
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        if (!SDL3.SDL_CreateWindowAndRenderer(game.Title, width, height, flags, &w, &r))
        {
            return NoDisplay("SDL could not open the window");
        }
        window = w;
        renderer = r;
        WindowIcon.Set(window, assets, game.Icon);
        StartupTrace.Mark("window, renderer");
        (windowedWidth, windowedHeight) = (width, height);
        SetPresentation();
        return ExitCodes.Ok;
    }

    // The first window's size on the display it opens on (the primary one): see FirstWindowSize.
    private (int Width, int Height) FittedSize()
    {
        SDL_DisplayID display = SDL3.SDL_GetPrimaryDisplay();
        SDL_Rect work;
        if (display == 0 || !SDL3.SDL_GetDisplayUsableBounds(display, &work)) work = default;
        float scale = display == 0 ? 1 : SDL3.SDL_GetDisplayContentScale(display);
        return FirstWindowSize.For(game.DesignSize, work.w, work.h, scale);
    }

    private void SetPresentation() => presentation.Apply(renderer);

    private static int NoDisplay(string what)
    {
        Console.Error.WriteLine($"{StartChecks.Prefix}{what}: {SDL3.SDL_GetError()}");
        Console.Error.WriteLine($"{StartChecks.Prefix}no display is available; run it in a desktop session (or under Xvfb with DISPLAY set).");
        return ExitCodes.NoDisplay;
    }

    private int Start(Background<GlyphAtlas> glyphs)
    {
        Host h = host!;
        input = new InputRouter(renderer, presentation, h, options.TraceInput);
        GlyphAtlas atlas;
        try
        {
            atlas = glyphs.Result;
            StartupTrace.Mark("atlas rasterised");
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            HostLog.Error($"Text: the font cannot be read: {ex.Message}");
            return ExitCodes.Failed;
        }
        catch (GlyphAtlasFullException ex)
        {
            HostLog.Error($"Text: {ex.Message}");
            return ExitCodes.Failed;
        }
        scene = new SceneRenderer(renderer, h, atlas, preloaded);
        preloaded = null;
        authoring = new Authoring(h, atlas, scene.ReloadSprite, options.Watch, options.Inspect);
        // A release offers the inspector only when asked for; a Debug build of the game always.
        if (options.Inspect || GameBuild.IsDebug) input.Inspector = authoring.Inspector;
        return Loop();
    }

    // After the first frame is shown: opening a device takes some 15 ms, and the music can wait that
    // long better than the window can (the host kept what plays meanwhile; the output picks it up).
    private void OpenAudio()
    {
        audio = SdlAudio.Open(host!.Options.AssetsPath);
        host.Audio.Attach(audio);
    }

    private static int FrameRate(Host h) => h.Time.TargetFrameRate > 0 ? h.Time.TargetFrameRate : DefaultFrameRate;

    /// <summary>
    /// The frame loop: each frame runs its phases in order — <see cref="Tick"/>, <see cref="PumpInput"/>,
    /// <see cref="StepWorld"/>, <see cref="PresentIfDue"/>, <see cref="Wait"/> — until the window
    /// closes, a signal comes, the game quits or --frames have run.
    /// </summary>
    private int Loop()
    {
        pacer.UseVsync(renderer, window, game.VSync);
        lastStart = SDL3.SDL_GetTicksNS();
        nextStats = lastStart + Second;
        while (true)
        {
            float dt = Tick();
            if (!PumpInput())
            {
                if (!ScreenshotAtClose()) return ExitCodes.Failed;
                break;
            }
            StepWorld(dt);
            if (!PresentIfDue()) return ExitCodes.Failed;
            if (LastFrame) break;
            ReportStats();
            Wait();
        }
        if (options.Stats || options.TraceInput) HostLog.Log(counts.Line);
        return ExitCodes.Ok;
    }

    /// <summary>
    /// Tick: the frame begins. Its time is the real time since the last frame began, at most 0.1 s
    /// so that a stall is not stepped as one long frame. After a still wait the time that passed is
    /// first caught up in steps of its own, before any input is delivered, and the frame itself
    /// lasts one full-rate frame, as at the full rate (<see cref="StillSpell.FrameSeconds"/>).
    /// </summary>
    private float Tick()
    {
        frameStart = SDL3.SDL_GetTicksNS();
        (float catchUp, float settle, float dt) = StillSpell.FrameSeconds(frameStart - lastStart, waitedStill, FrameRate(host!));
        lastStart = frameStart;
        foreach (float seconds in (ReadOnlySpan<float>)[catchUp, settle])
        {
            if (seconds <= 0) continue;
            host!.Step(seconds);
            counts.Stepped++;
        }
        return dt;
    }

    /// <summary>
    /// Pump input: every queued event is handled, in order, before the step, so pointer and key
    /// handlers run between frames and what they change shows in this frame. False when the window
    /// asked to close or a signal came: the run ends before this frame is stepped. The full-screen
    /// key flips the application's flag, which the window follows after the step.
    /// </summary>
    private bool PumpInput()
    {
        eventful = input!.Pump();
        if (input.CloseRequested || signalled) return false;
        if (input.ToggleFullScreen)
        {
            input.ToggleFullScreen = false;
            host!.FullScreen = !host.FullScreen;
        }
        return true;
    }

    /// <summary>
    /// Step: one engine frame of the ticked time (the first frame was stepped while the window
    /// opened); then the window follows the full-screen flag, and a window event that needs the
    /// pixels again (exposed, resized, shown, focus) makes this frame's present due.
    /// </summary>
    private void StepWorld(float dt)
    {
        long start = Stopwatch.GetTimestamp();
        if (counts.Stepped > 0) host!.Step(dt);
        stepTicks = Stopwatch.GetTimestamp() - start;
        counts.Stepped++;
        FollowFullScreen();
        if (input!.SizeChanged)
        {
            input.SizeChanged = false;
            presentsOwed = 2;
        }
        if (input.RedrawRequested || presentsOwed > 0)
        {
            input.RedrawRequested = false;
            gate.Invalidate();
        }
    }

    /// <summary>
    /// Present if due: the frame's draw list is recorded and presented only when it differs from
    /// the last one presented or the gate was invalidated, and vsync allows a present now; nothing
    /// while the window cannot be seen (it is presented afresh once seen again). With --screenshot
    /// the last frame (<see cref="LastFrame"/>) is always drawn and read before its present: after a
    /// present the back buffer holds nothing to read. Other drawing belongs in SceneRenderer.Render,
    /// as items of the list or, from state the list does not hold, with gate.Invalidate() whenever
    /// that state changes: else it shows only by chance. False when the screenshot cannot be written.
    /// </summary>
    private bool PresentIfDue()
    {
        changed = false;
        bool shot = LastFrame && options.Screenshot is not null;
        unseen = WindowEvents.IsUnseen(window);
        if (unseen) gate.Invalidate();
        if (unseen && !shot) return true;
        RecordFrame();
        changed = gate.Due; // presented now, or held for vsync until the next frame
        if (!shot && !(changed && pacer.MayPresent(frameStart))) return true;
        scene!.Render(gate.Next);
        if (shot && !Screenshot(options.Screenshot!)) return false;
        if (counts.Presented == 0) StartupTrace.Mark("first frame drawn");
        SDL3.SDL_RenderPresent(renderer);
        gate.Presented();
        pacer.Presented(frameStart);
        if (presentsOwed > 0) presentsOwed--;
        if (counts.Presented == 0) StartupTrace.Mark("first frame shown");
        if (++counts.Presented == 1)
        {
            int w, h;
            SDL3.SDL_GetWindowSize(window, &w, &h);
            HostLog.Log($"{StartChecks.Prefix}first frame shown ({w} x {h} window)");
            OpenAudio();
        }
        return true;
    }

    /// <summary>
    /// Wait: until the next frame is due. At the full rate that is the target rate's next frame,
    /// and an event ends the wait at once (while unseen the rate alone paces). After a moment of
    /// quiet frames (no event, no present, the engine still, no saved file waiting to be reloaded;
    /// <see cref="StillSpell"/>) the wait lasts the still period or until the engine's
    /// next timed wait ends, whichever is first, and an event still ends it at once: the first input
    /// after a still spell is handled and presented in the frame it wakes. A run of --frames keeps
    /// the full rate, so its frames stay a count of full-rate frames.
    /// </summary>
    private void Wait()
    {
        Host h = host!;
        still.Frame(frameStart, options.Frames is null && !eventful && !changed && h.IsStill && !authoring!.Busy);
        waitedStill = still.Still;
        if (still.Still) pacer.WaitUntil(StillSpell.NextStep(frameStart, h.SecondsToNextWait, FrameRate(h)));
        else pacer.Wait(FrameRate(h), wakeOnEvent: !unseen);
    }

    /// <summary>The frame that ends the run: the last of --frames, or the one in which the game quit.</summary>
    private bool LastFrame => (options.Frames is int n && counts.Stepped >= n) || host!.QuitRequested;

    // The scene, then the authoring overlay (saved files, the reload error, the inspector) into the gate's next list.
    private void RecordFrame()
    {
        scene!.Pressed = input!.PressedNode;
        scene.Ring = input.Focus.Ring;
        scene.Record(gate.Next);
        authoring!.Frame(gate, counts, stepTicks);
    }

    /// <summary>Closed by the window or a signal: the world as the last frame left it is the screenshot.</summary>
    private bool ScreenshotAtClose()
    {
        if (options.Screenshot is not string file) return true;
        RecordFrame();
        scene!.Render(gate.Next);
        return Screenshot(file);
    }

    private void ReportStats()
    {
        if (!options.Stats || frameStart < nextStats) return;
        HostLog.Log(counts.Line);
        nextStats += Second;
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        signalled = true;
        LoopWake.Now();
    }

    // The window follows the application's full-screen flag: borderless desktop full screen, and
    // the windowed size comes back after. A change the window manager made is taken into the flag;
    // a change SDL refuses is logged and the flag goes back to what the window is.
    private void FollowFullScreen()
    {
        if (input!.WindowFullScreen is bool actual)
        {
            input.WindowFullScreen = null;
            if (fullScreen.Reported(actual) is bool now)
            {
                host!.FullScreen = now;
                HostLog.Log($"{StartChecks.Prefix}full screen {(now ? "on" : "off")} (by the window manager)");
            }
        }
        if (fullScreen.Wanted(host!.FullScreen) is not bool want) return;
        bool done;
        if (want)
        {
            int w, h;
            if (SDL3.SDL_GetWindowSize(window, &w, &h)) (windowedWidth, windowedHeight) = (w, h);
            SDL3.SDL_SetWindowFullscreenMode(window, null);
            done = SDL3.SDL_SetWindowFullscreen(window, true);
        }
        else
        {
            done = SDL3.SDL_SetWindowFullscreen(window, false);
            if (done) SDL3.SDL_SetWindowSize(window, windowedWidth, windowedHeight);
        }
        fullScreen.Asked(want, done);
        if (!done)
        {
            HostLog.Error($"{StartChecks.Prefix}full screen cannot be turned {(want ? "on" : "off")}: {SDL3.SDL_GetError()}");
            host.FullScreen = fullScreen.Window;
            return;
        }
        HostLog.Log($"{StartChecks.Prefix}full screen {(want ? "on" : "off")}");
    }

    // The whole window, bars included: the logical presentation is lifted for the read.
    private bool Screenshot(string file)
    {
        SDL3.SDL_SetRenderLogicalPresentation(renderer, 0, 0, SDL_RendererLogicalPresentation.SDL_LOGICAL_PRESENTATION_DISABLED);
        SDL_Surface* shot = SDL3.SDL_RenderReadPixels(renderer, null);
        SetPresentation();
        bool ok = shot is not null && SDL3.SDL_SavePNG(shot, file);
        if (!ok) HostLog.Error($"{StartChecks.Prefix}the screenshot '{file}' cannot be written: {SDL3.SDL_GetError()}");
        if (shot is not null) SDL3.SDL_DestroySurface(shot);
        return ok;
    }

    public void Dispose()
    {
        authoring?.Dispose();
        scene?.Dispose();
        // Decoded for a renderer that was never made (no window, no font).
        if (preloaded is not null) SpriteTextures.FreeSurfaces(preloaded.Result);
        host?.Dispose();
        audio?.Dispose();
        if (renderer is not null) SDL3.SDL_DestroyRenderer(renderer);
        if (window is not null) SDL3.SDL_DestroyWindow(window);
        SDL3.SDL_Quit();
    }
}
