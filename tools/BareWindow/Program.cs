using System.Diagnostics;
using SDL;

// The yardstick for the program's start-up: the same SDL3 window and renderer (540 x 960,
// resizable, high pixel density, the 1080 x 1920 letterboxed canvas), one presented frame, and out.
// Nothing of the engine or the game is loaded. It draws a filled rectangle, and with --sprites
// (the fair floor for a first frame of sprites) the title's background, logo and a button as
// textures, loaded from the assets folder with SDL's PNG loader, as the program draws them.
// --trace prints the time each step took.
unsafe
{
    bool sprites = args.Contains("--sprites");
    bool trace = args.Contains("--trace");
    var clock = Stopwatch.StartNew();
    void Mark(string what)
    {
        if (trace) Console.WriteLine($"BareWindow: {what,-22} {clock.Elapsed.TotalMilliseconds,7:F1} ms");
    }

    if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
    {
        Console.Error.WriteLine($"BareWindow: {SDL3.SDL_GetError()}");
        return 3;
    }
    SDL_Window* window;
    SDL_Renderer* renderer;
    var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
    if (!SDL3.SDL_CreateWindowAndRenderer("Dice Race", 540, 960, flags, &window, &renderer))
    {
        Console.Error.WriteLine($"BareWindow: {SDL3.SDL_GetError()}");
        return 3;
    }
    SDL3.SDL_SetRenderLogicalPresentation(renderer, 1080, 1920, SDL_RendererLogicalPresentation.SDL_LOGICAL_PRESENTATION_LETTERBOX);
    Mark("window, renderer");
    SDL_Event e;
    while (SDL3.SDL_PollEvent(&e)) { }
    SDL3.SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
    SDL3.SDL_RenderClear(renderer);
    SDL3.SDL_SetRenderDrawColor(renderer, 255, 200, 60, 255);
    var rect = new SDL_FRect { x = 0, y = 0, w = 1080, h = 1920 };
    SDL3.SDL_RenderFillRect(renderer, &rect);
    if (sprites)
    {
        string root = FindAssets();
        (string File, SDL_FRect At)[] draws =
        {
            ("bg/title.png", new SDL_FRect { x = 0, y = 0, w = 1080, h = 1920 }),
            ("title/logo.png", new SDL_FRect { x = 190, y = 180, w = 700, h = 420 }),
            ("ui/button_green.png", new SDL_FRect { x = 240, y = 880, w = 600, h = 160 }),
        };
        foreach ((string file, SDL_FRect at) in draws)
        {
            SDL_Surface* surface = SDL3.SDL_LoadPNG(Path.Combine(root, "Sprites", file));
            if (surface is null) continue;
            SDL_Texture* tex = SDL3.SDL_CreateTextureFromSurface(renderer, surface);
            SDL3.SDL_DestroySurface(surface);
            SDL3.SDL_SetTextureBlendMode(tex, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            SDL3.SDL_SetTextureScaleMode(tex, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
            SDL_FRect dst = at;
            SDL3.SDL_RenderTexture(renderer, tex, null, &dst);
        }
        Mark("sprites drawn");
    }
    SDL3.SDL_RenderPresent(renderer);
    Mark("presented");
    Console.WriteLine("BareWindow: first frame shown");
    SDL3.SDL_DestroyRenderer(renderer);
    SDL3.SDL_DestroyWindow(window);
    SDL3.SDL_Quit();
    return 0;
}

// The repository's assets folder, or the copy beside a published program.
static string FindAssets()
{
    for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (Directory.Exists(Path.Combine(dir.FullName, "assets", "Sprites"))) return Path.Combine(dir.FullName, "assets");
    }
    return "assets";
}
