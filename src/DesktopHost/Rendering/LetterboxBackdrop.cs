using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// Fills the letterbox bars (a window of another shape than the design canvas) with the scene's
/// background, scaled to cover the whole window and darkened, so the game sits in its own world
/// instead of between black bars. The background is the first picture of the frame's draw list that
/// covers the whole canvas (a scene without one keeps black bars). Drawn first, under the canvas; it
/// is no node, so the bars still catch no pointer.
/// </summary>
internal static unsafe class LetterboxBackdrop
{
    /// <summary>How much of the background's light is kept in the bars.</summary>
    public const float Shade = 0.4f;

    public static void Draw(SDL_Renderer* renderer, SpriteTextures textures, DrawList list)
    {
        SDL_FRect shown;
        int w, h, canvasW, canvasH;
        SDL_RendererLogicalPresentation mode;
        if (!SDL3.SDL_GetRenderLogicalPresentationRect(renderer, &shown) || !SDL3.SDL_GetRenderOutputSize(renderer, &w, &h)
            || !SDL3.SDL_GetRenderLogicalPresentation(renderer, &canvasW, &canvasH, &mode)) return;
        // No bars: the canvas fills the window (up to rounding).
        if (shown.x < 1f && shown.y < 1f) return;
        Sprite? sprite = Background(list, canvasW, canvasH);
        if (sprite is null || sprite.Width <= 0 || sprite.Height <= 0) return;
        SDL_Texture* texture = textures.Get(sprite);
        if (texture is null) return;
        float scale = MathF.Max((float)w / sprite.Width, (float)h / sprite.Height);
        float dw = sprite.Width * scale, dh = sprite.Height * scale;
        var dst = new SDL_FRect { x = (w - dw) / 2, y = (h - dh) / 2, w = dw, h = dh };
        // In window pixels: the logical presentation (which clips to the canvas) is lifted for this one draw.
        SDL3.SDL_SetRenderLogicalPresentation(renderer, 0, 0, SDL_RendererLogicalPresentation.SDL_LOGICAL_PRESENTATION_DISABLED);
        SDL3.SDL_SetTextureColorModFloat(texture, Shade, Shade, Shade);
        SDL3.SDL_SetTextureAlphaModFloat(texture, 1f);
        SDL_FRect src = SpriteTextures.Source(sprite);
        SDL3.SDL_RenderTexture(renderer, texture, &src, &dst);
        SDL3.SDL_SetRenderLogicalPresentation(renderer, canvasW, canvasH, mode);
    }

    /// <summary>The sprite of the first unclipped, unturned, opaque picture that covers the canvas (in design pixels), or null.</summary>
    public static Sprite? Background(DrawList list, float canvasWidth, float canvasHeight)
    {
        for (int i = 0; i < list.Count; i++)
        {
            DrawItem item = list[i];
            if (item.Kind != DrawKind.Image || item.Clipped || item.Angle != 0 || item.Colour.A < 1f) continue;
            if (item.X <= 0.5f && item.Y <= 0.5f && item.X + item.W >= canvasWidth - 0.5f && item.Y + item.H >= canvasHeight - 0.5f
                && list.Source(i) is Sprite sprite) return sprite;
        }
        return null;
    }
}
