using DiceRace.Engine;
using SDL;

namespace DiceRace.Desktop;

/// <summary>
/// Fills the letterbox bars (a window wider or taller than the portrait canvas) with the current
/// scene's background, scaled to cover the whole window and darkened, so the game sits in its own
/// world instead of between black bars. Drawn first, under the canvas; it is no node, so the bars
/// still catch no pointer. The background is the image of "Background" under the scene's "Canvas";
/// a scene without one keeps black bars.
/// </summary>
internal sealed unsafe class LetterboxBackdrop
{
    /// <summary>How much of the background's light is kept in the bars.</summary>
    public const float Shade = 0.4f;

    private Node? canvas;
    private Image? background;

    public void Draw(SDL_Renderer* renderer, SpriteTextures textures, Host host)
    {
        SDL_FRect shown;
        int w, h;
        if (!SDL3.SDL_GetRenderLogicalPresentationRect(renderer, &shown) || !SDL3.SDL_GetRenderOutputSize(renderer, &w, &h)) return;
        // No bars: the canvas fills the window (up to rounding).
        if (shown.x < 1f && shown.y < 1f) return;
        Sprite? sprite = Background(host)?.Sprite;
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
        SDL3.SDL_RenderTexture(renderer, texture, null, &dst);
        Presentation.Apply(renderer);
    }

    // Looked up again only when the scene's canvas changes, so a steady frame allocates nothing.
    private Image? Background(Host host)
    {
        Node? current = null;
        IReadOnlyList<Node> roots = host.SceneRoots;
        for (int i = 0; i < roots.Count; i++)
        {
            Node root = roots[i];
            if (root != null && root.Name == "Canvas")
            {
                current = root;
                break;
            }
        }
        if (current == null)
        {
            canvas = null;
            background = null;
            return null;
        }
        if (!ReferenceEquals(current, canvas) || background == null)
        {
            canvas = current;
            Node? node = current.Find("Background");
            background = node == null ? null : node.GetComponent<Image>();
        }
        return background != null && background.Enabled && background.Node.ActiveInHierarchy ? background : null;
    }
}
