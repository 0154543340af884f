/*
 * Runs the storm workload straight on SDL. Each pass of the loop drains the events, steps the run,
 * draws its sprites, presents, then asks the run whether to go on. Either way out of the loop
 * tears SDL down and returns 0; a failed check during setup returns 3 through Fail.
 */
using DiceRace.Storm;
using SDL;

// The framework's window and renderer (resizable, high pixel density, the canvas letterboxed into
// the window), no vsync; each sprite one SDL_RenderTexture call.
unsafe
{
    StormRun run = StormRun.FromArgs(args, out _);
    if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)) return Fail();
    SDL_Window* window;
    SDL_Renderer* renderer;
    var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
    if (!SDL3.SDL_CreateWindowAndRenderer("Storm", StormRun.WindowWidth, StormRun.WindowHeight, flags, &window, &renderer)) return Fail();
    // From here sprites are placed in canvas units, and SDL scales them into the window.
    SDL3.SDL_SetRenderLogicalPresentation(renderer, StormRun.CanvasWidth, StormRun.CanvasHeight, SDL_RendererLogicalPresentation.SDL_LOGICAL_PRESENTATION_LETTERBOX);
    SDL_Surface* surface = SDL3.SDL_LoadPNG(StormRun.SpritePath);
    if (surface is null) return Fail();
    SDL_Texture* texture = SDL3.SDL_CreateTextureFromSurface(renderer, surface);
    // The texture has its own copy of the pixels, so the surface can go.
    SDL3.SDL_DestroySurface(surface);
    SDL3.SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
    SDL3.SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
    bool open = true;
    while (open)
    {
        SDL_Event e;
        while (SDL3.SDL_PollEvent(&e))
        {
            // The current frame is still drawn, since the flag is only tested at the top of the
            // loop.
            if (e.Type == SDL_EventType.SDL_EVENT_QUIT) open = false;
        }
        run.Frame();
        SDL3.SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        SDL3.SDL_RenderClear(renderer);
        for (int i = 0; i < run.Sprites; i++)
        {
            var at = new SDL_FRect { x = run.X[i], y = run.Y[i], w = StormRun.Size, h = StormRun.Size };
            SDL3.SDL_RenderTexture(renderer, texture, null, &at);
        }
        SDL3.SDL_RenderPresent(renderer);
        // Asked after the present, so the last frame reaches the renderer before the loop ends.
        if (!run.Presented()) break;
    }
    SDL3.SDL_DestroyTexture(texture);
    SDL3.SDL_DestroyRenderer(renderer);
    SDL3.SDL_DestroyWindow(window);
    SDL3.SDL_Quit();
    return 0;
}

static int Fail()
{
    Console.Error.WriteLine($"storm: {SDL3.SDL_GetError()}");
    return 3;
}
