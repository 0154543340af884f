using System.Diagnostics;
using System.Runtime.InteropServices;
using DiceRace.Engine;
using SDL;

namespace DiceRace.Desktop;

/// <summary>The window, the renderer and the real-time frame loop around one host.</summary>
internal sealed unsafe class DesktopApp : IDisposable
{
    private const float MaxFrameSeconds = 0.1f;
    private const int DefaultFrameRate = 60;

    private readonly DesktopGame game;
    private readonly Options options;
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

    private DesktopApp(DesktopGame game, Options options)
    {
        this.game = game;
        this.options = options;
    }

    public static int Run(DesktopGame game, Options options, string assets)
    {
        // Start-up work runs side by side: the glyphs rasterise on other cores, and the first scene
        // loads and runs its first frame on another thread (then its sprites decode on a third),
        // while this one opens the window. Only that thread touches the host until it has ended.
        var glyphs = new Background<GlyphAtlas>("glyphs", () => GlyphAtlas.Build(Path.Combine(assets, game.Font), TextCharacters.Gather(assets, game.Font)));
        using var app = new DesktopApp(game, options);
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
        });
        if (options.Seed is int seed) HostRandom.Seed(seed);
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
        SDL3.SDL_SetAppMetadata(game.Title, game.Version, game.Identifier);
        VideoDrivers.LeaveOutUnnamedWayland();
        SDL3.SDL_SetHint(SDL3.SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            return NoDisplay("SDL could not start its video");
        }
        SDL_Window* w;
        SDL_Renderer* r;
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        if (!SDL3.SDL_CreateWindowAndRenderer(game.Title, options.Width, options.Height, flags, &w, &r))
        {
            return NoDisplay("SDL could not open the window");
        }
        window = w;
        renderer = r;
        WindowIcon.Set(window, game.Icon is string icon ? Path.Combine(assets, icon) : null);
        StartupTrace.Mark("window, renderer");
        windowedWidth = options.Width;
        windowedHeight = options.Height;
        SetPresentation();
        return ExitCodes.Ok;
    }

    private void SetPresentation() => Presentation.Apply(renderer);

    private static int NoDisplay(string what)
    {
        Console.Error.WriteLine($"{StartChecks.Prefix}{what}: {SDL3.SDL_GetError()}");
        Console.Error.WriteLine($"{StartChecks.Prefix}no display is available; run it in a desktop session (or under Xvfb with DISPLAY set).");
        return ExitCodes.NoDisplay;
    }

    private int Start(Background<GlyphAtlas> glyphs)
    {
        Host h = host!;
        input = new InputRouter(renderer, h, options.TraceInput);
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
        input.Inspector = authoring.Inspector;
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

    private int Loop()
    {
        Host h = host!;
        // A session ending (SIGTERM) or Ctrl+C closes the window as its close button does.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        var pacer = new FramePacer();
        pacer.UseVsync(renderer, window);
        var gate = new PresentGate();
        var counts = new FrameCounts();
        ulong last = SDL3.SDL_GetTicksNS();
        ulong nextStats = last + 1_000_000_000UL;
        while (true)
        {
            ulong frameStart = SDL3.SDL_GetTicksNS();
            int rate = FrameRate(h);
            float dt = MathF.Min((frameStart - last) / 1e9f, MaxFrameSeconds);
            last = frameStart;

            input!.Pump();
            if (input.CloseRequested || signalled) break;
            if (input.ToggleFullScreen)
            {
                input.ToggleFullScreen = false;
                h.FullScreen = !h.FullScreen;
            }
            long stepStart = Stopwatch.GetTimestamp();
            if (counts.Stepped > 0) h.Step(dt); // the first frame was stepped while the window opened
            long stepTicks = Stopwatch.GetTimestamp() - stepStart;
            counts.Stepped++;
            FollowFullScreen();
            if (input.RedrawRequested)
            {
                input.RedrawRequested = false;
                gate.Invalidate();
            }

            // Presented only when the draw list changed or the window needs its pixels again;
            // nothing while it cannot be seen. The screenshot frame is always drawn: after a
            // present the back buffer holds nothing to read. Other drawing belongs in
            // SceneRenderer.Render, as items of the list or, from state the list does not hold,
            // with gate.Invalidate() whenever that state changes: else it shows only by chance.
            bool lastFrame = options.Frames is int n && counts.Stepped >= n;
            bool shot = lastFrame && options.Screenshot is not null;
            bool unseen = WindowEvents.IsUnseen(window);
            if (unseen) gate.Invalidate();
            if (!unseen || shot)
            {
                scene!.Pressed = input.PressedNode;
                scene.Ring = input.Focus.Ring;
                scene.Record(gate.Next);
                authoring!.Frame(gate, counts, stepTicks); // saved files, the reload error, the inspector
                if (shot || (gate.Due && pacer.MayPresent(frameStart)))
                {
                    scene.Render(gate.Next);
                    if (shot && !Screenshot(options.Screenshot!)) return ExitCodes.Failed;
                    if (counts.Presented == 0) StartupTrace.Mark("first frame drawn");
                    SDL3.SDL_RenderPresent(renderer);
                    gate.Presented();
                    pacer.Presented(frameStart);
                    if (counts.Presented == 0) StartupTrace.Mark("first frame shown");
                    if (++counts.Presented == 1)
                    {
                        HostLog.Log($"{StartChecks.Prefix}first frame shown ({options.Width} x {options.Height} window)");
                        OpenAudio();
                    }
                }
            }
            if (lastFrame || h.QuitRequested) break;
            if (options.Stats && frameStart >= nextStats)
            {
                HostLog.Log(counts.Line);
                nextStats += 1_000_000_000UL;
            }

            // An event ends the wait at once; unseen, the loop only steps, at the target rate.
            pacer.Wait(rate, wakeOnEvent: !unseen);
        }
        if (options.Stats || options.TraceInput) HostLog.Log(counts.Line);
        return ExitCodes.Ok;
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        signalled = true;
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
