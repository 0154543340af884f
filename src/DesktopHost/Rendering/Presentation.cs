using System.Numerics;
using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>The renderer's logical canvas is the design canvas, 1080 × 1920; only y differs (down there, up here).</summary>
internal static class Presentation
{
    public const int Width = (int)Canvas.DesignWidth;
    public const int Height = (int)Canvas.DesignHeight;

    /// <summary>The design canvas letterboxed into the window.</summary>
    public static unsafe void Apply(SDL_Renderer* renderer) =>
        SDL3.SDL_SetRenderLogicalPresentation(renderer, Width, Height, SDL_RendererLogicalPresentation.SDL_LOGICAL_PRESENTATION_LETTERBOX);

    /// <summary>Design pixels (y up) of a render-coordinate point, or null in the letterbox bars.</summary>
    public static Vector2? RenderToDesign(Vector2 render)
    {
        if (!(render.X >= 0 && render.X < Width && render.Y >= 0 && render.Y < Height)) return null;
        return new Vector2(render.X, Height - render.Y);
    }
}
