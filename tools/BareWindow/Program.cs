using SDL;

// The yardstick for the program's start-up: the same SDL3 window and renderer (540 x 960,
// resizable, high pixel density, the 1080 x 1920 letterboxed canvas), one cleared and presented
// frame, and out. Nothing of the engine or the game is loaded.
unsafe
{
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
    SDL_Event e;
    while (SDL3.SDL_PollEvent(&e)) { }
    SDL3.SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
    SDL3.SDL_RenderClear(renderer);
    SDL3.SDL_SetRenderDrawColor(renderer, 255, 200, 60, 255);
    var rect = new SDL_FRect { x = 0, y = 0, w = 1080, h = 1920 };
    SDL3.SDL_RenderFillRect(renderer, &rect);
    SDL3.SDL_RenderPresent(renderer);
    Console.WriteLine("BareWindow: first frame shown");
    SDL3.SDL_DestroyRenderer(renderer);
    SDL3.SDL_DestroyWindow(window);
    SDL3.SDL_Quit();
    return 0;
}
