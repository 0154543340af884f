using System.Numerics;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// The renderer's logical canvas is the game's design canvas, letterboxed into the window at
/// whatever size the window has; only y differs (down there, up here). Drawing and input go through
/// this one transform, so what is drawn under the pointer is what a click hits.
/// </summary>
internal sealed class Presentation
{
    public Presentation(Vector2 design)
    {
        Width = (int)design.X;
        Height = (int)design.Y;
    }

    /// <summary>The design canvas's width in design pixels.</summary>
    public int Width { get; }

    /// <summary>The design canvas's height in design pixels.</summary>
    public int Height { get; }

    /// <summary>The design canvas letterboxed into the window.</summary>
    public unsafe void Apply(SDL_Renderer* renderer) =>
        SDL3.SDL_SetRenderLogicalPresentation(renderer, Width, Height, SDL_RendererLogicalPresentation.SDL_LOGICAL_PRESENTATION_LETTERBOX);

    /// <summary>Design pixels (y up) of a render-coordinate point, or null in the letterbox bars.</summary>
    public Vector2? RenderToDesign(Vector2 render)
    {
        if (!(render.X >= 0 && render.X < Width && render.Y >= 0 && render.Y < Height)) return null;
        return new Vector2(render.X, Height - render.Y);
    }
}
