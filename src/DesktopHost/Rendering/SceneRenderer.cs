using System.Numerics;
using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// Draws the host's UI into the renderer's logical canvas, the design canvas (design pixels with y
/// flipped) in two halves: <see cref="Record"/> lists what to draw (<see cref="DrawListRecorder"/>),
/// <see cref="Render"/> draws a list: images (sprite stretched, nine-sliced or aspect-kept, tinted;
/// a flat rect without a sprite), texts from the glyph atlas, mask clipping through the clip rect;
/// under the canvas the letterbox bars show the scene's background, darkened (<see cref="LetterboxBackdrop"/>).
/// A steady frame allocates nothing: textures and glyph runs are cached.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly SDL_Renderer* renderer;
    private readonly Host host;
    private readonly GlyphAtlas atlas;
    private readonly SpriteTextures textures;
    private readonly DrawListRecorder recorder;
    private readonly DrawList ownList = new();
    private readonly SpriteBatches batches = new();
    private readonly DriverQueue driver;
    private readonly QuadBatch quads;
    private readonly IntPtr[] atlasTextures = new IntPtr[GlyphAtlas.Levels];
    private float outputScale = 1;
    private byte[] staging = [];
    private SDL_Palette* palette;
    private bool paletted;

    private SDL_Rect currentClip;
    private bool clipSet;
    private bool rendered;

    public SceneRenderer(SDL_Renderer* renderer, Host host, GlyphAtlas atlas, Background<Dictionary<string, IntPtr>>? decoded = null)
    {
        this.renderer = renderer;
        this.host = host;
        this.atlas = atlas;
        textures = new SpriteTextures(renderer, decoded);
        recorder = new DrawListRecorder(atlas);
        driver = DriverQueue.For(renderer);
        quads = new QuadBatch(renderer, driver);
        CreateAtlasTextures();
    }

    // The atlas levels as one-byte-a-pixel textures with a palette of white at every alpha (a
    // quarter of the memory, uploaded straight from the atlas); where palettes are refused, RGBA.
    private void CreateAtlasTextures()
    {
        palette = SDL3.SDL_CreatePalette(256);
        if (palette is not null)
        {
            SDL_Color* colours = stackalloc SDL_Color[256];
            for (int i = 0; i < 256; i++) colours[i] = new SDL_Color { r = 255, g = 255, b = 255, a = (byte)i };
            SDL3.SDL_SetPaletteColors(palette, colours, 0, 256);
        }
        paletted = palette is not null && TryCreateAtlasTextures(SDL_PixelFormat.SDL_PIXELFORMAT_INDEX8);
        if (!paletted && !TryCreateAtlasTextures(SDL3.SDL_PIXELFORMAT_RGBA32))
        {
            HostLog.Error($"Text: the glyph atlas texture cannot be made: {SDL3.SDL_GetError()}");
            return;
        }
        if (!paletted) staging = new byte[atlas.Width * 4 * 16];
    }

    // Every level in one format, or none.
    private bool TryCreateAtlasTextures(SDL_PixelFormat format)
    {
        for (int k = 0; k < GlyphAtlas.Levels; k++)
        {
            SDL_Texture* t = CreateAtlasTexture(k, format);
            if (t is not null && format == SDL_PixelFormat.SDL_PIXELFORMAT_INDEX8 && !SDL3.SDL_SetTexturePalette(t, palette))
            {
                SDL3.SDL_DestroyTexture(t);
                t = null;
            }
            if (t is null)
            {
                DestroyAtlasTextures();
                return false;
            }
            SDL3.SDL_SetTextureBlendMode(t, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            SDL3.SDL_SetTextureScaleMode(t, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
            atlasTextures[k] = (IntPtr)t;
        }
        return true;
    }

    private SDL_Texture* CreateAtlasTexture(int level, SDL_PixelFormat format) =>
        SDL3.SDL_CreateTexture(renderer, format, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, atlas.Width >> level, atlas.Height >> level);

    private void DestroyAtlasTextures()
    {
        for (int k = 0; k < atlasTextures.Length; k++)
        {
            if (atlasTextures[k] != IntPtr.Zero) SDL3.SDL_DestroyTexture((SDL_Texture*)atlasTextures[k]);
            atlasTextures[k] = IntPtr.Zero;
        }
    }

    /// <summary>The node drawn pressed (the receiver of a held press), or null.</summary>
    public Node? Pressed { get; set; }

    /// <summary>True while a button whose press ended is still bouncing.</summary>
    public bool IsBouncing => recorder.IsBouncing;

    /// <summary>Writes what the next frame draws into <paramref name="into"/>; no SDL call.</summary>
    public void Record(DrawList into) => recorder.Record(host, Pressed, into, Ring);

    /// <summary>A sprite's file changed: its new bytes are decoded and uploaded, or the problem comes back (the last good picture stays).</summary>
    public string? ReloadSprite(Sprite sprite, byte[] png)
    {
        SDL_Surface* surface = SpritePixels.Decode(png, out string problem);
        return surface is null ? problem : textures.Replace(sprite, surface);
    }

    /// <summary>The node the keyboard focus ring surrounds, or null.</summary>
    public Node? Ring { get; set; }

    /// <summary>Records and draws in one go, whether or not anything changed.</summary>
    public void Draw()
    {
        Record(ownList);
        Render(ownList);
    }

    /// <summary>
    /// Draws a recorded list over a cleared canvas. Whatever else draws into the frame does it here,
    /// after the clear and before the present, from state that is in the list or marks the frame
    /// changed (<see cref="PresentGate.Invalidate"/>); otherwise an unchanged list is not drawn.
    /// </summary>
    public void Render(DrawList list)
    {
        UploadAtlas();
        if (!rendered)
        {
            // The first frame makes its textures before it draws, so --trace-startup can time them apart.
            rendered = true;
            for (int i = 0; i < list.Count; i++)
            {
                if (list.EntryOf(i).Kind == DrawKind.Image && list.Source(i) is Sprite sprite) textures.Get(sprite);
            }
            StartupTrace.Mark("textures uploaded");
        }
        SDL3.SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        SDL3.SDL_SetRenderClipRect(renderer, null);
        SDL3.SDL_RenderClear(renderer);
        clipSet = false;
        // The background it shows is a picture of the list; a resize invalidates the frame.
        LetterboxBackdrop.Draw(renderer, textures, list);
        SDL_FRect shown;
        if (SDL3.SDL_GetRenderLogicalPresentationRect(renderer, &shown) && shown.w > 0) outputScale = shown.w / Canvas.SizeOf(host).X;
        batches.Build(list);
        for (int r = 0; r < batches.Count; r++)
        {
            SpriteBatches.Run run = batches[r];
            ApplyClip(list[run.First]);
            if (run.Batched && DrawBatch(list, run)) continue;
            for (int i = run.First; i < run.First + run.Count; i++) DrawItemAlone(list, i);
            driver.Drawn(run.Count);
        }
        SDL3.SDL_SetRenderClipRect(renderer, null);
        driver.FrameDone();
    }

    // Under the clip of its run, set already.
    private void DrawItemAlone(DrawList list, int i)
    {
        DrawItem item = list[i];
        if (item.Kind == DrawKind.Image && list.Source(i) is RingPicture ring) DrawRing(in item, ring);
        else if (item.Kind == DrawKind.Image) DrawImage(in item, in list.DetailOf(i), list.Source(i) as Sprite);
    }

    // A run of one sprite under one clip as geometry (see QuadBatch), or a run of texts. False when
    // the sprite has no texture: its items are drawn one at a time then (as flat rects).
    private bool DrawBatch(DrawList list, SpriteBatches.Run run)
    {
        if (list.Source(run.First) is TextRun)
        {
            DrawTexts(list, run);
            return true;
        }
        var sprite = (Sprite)list.Source(run.First)!;
        SDL_Texture* tex = textures.Get(sprite);
        if (tex is null) return false;
        // The whole sprite: its texture coordinates are the same for every picture of the run.
        (float tw, float th) = textures.SizeOf(sprite);
        float u1 = sprite.Width / tw, v1 = sprite.Height / th;
        quads.Use(tex);
        for (int i = run.First, end = run.First + run.Count; i < end; i++)
        {
            ref readonly DrawList.Entry item = ref list.EntryOf(i);
            (float x, float y, float w, float h) = SpriteBatches.Destination(in item, sprite);
            quads.Add(x, y, w, h, 0, 0, u1, v1, in item.Colour);
        }
        quads.Flush();
        return true;
    }

    // The glyphs of a run of texts, in order, as geometry: one piece for each stretch of one atlas level.
    private void DrawTexts(DrawList list, SpriteBatches.Run run)
    {
        if (atlasTextures[GlyphAtlas.Levels - 1] == IntPtr.Zero) return;
        var sink = new ToQuads(this);
        for (int i = run.First, end = run.First + run.Count; i < end; i++)
        {
            DrawItem item = list[i];
            ref readonly DrawDetail detail = ref list.DetailOf(i);
            GlyphQuads.Add(atlas, (TextRun)list.Source(i)!, in item, in detail, GlyphQuads.Level(in item, in detail, outputScale), ref sink);
        }
        quads.Flush();
    }

    private readonly struct ToQuads(SceneRenderer owner) : IGlyphSink
    {
        public void Glyph(int level, float x, float y, float w, float h, float sx, float sy, float sw, float sh, Color tint) =>
            owner.quads.Add((SDL_Texture*)owner.atlasTextures[level], x, y, w, h, sx, sy, sw, sh,
                owner.atlas.Width >> level, owner.atlas.Height >> level, tint);
    }

    private void ApplyClip(in DrawItem item)
    {
        if (!item.Clipped)
        {
            if (clipSet)
            {
                SDL3.SDL_SetRenderClipRect(renderer, null);
                clipSet = false;
            }
            return;
        }
        var r = new SDL_Rect { x = item.ClipX, y = item.ClipY, w = item.ClipW, h = item.ClipH };
        if (clipSet && r.x == currentClip.x && r.y == currentClip.y && r.w == currentClip.w && r.h == currentClip.h) return;
        SDL3.SDL_SetRenderClipRect(renderer, &r);
        currentClip = r;
        clipSet = true;
    }

    private void DrawImage(in DrawItem item, in DrawDetail detail, Sprite? sprite)
    {
        Color c = item.Colour;
        float angle = item.Angle;
        SDL_Texture* tex = sprite is null ? null : textures.Get(sprite);
        if (tex is null && angle != 0) tex = textures.White;
        if (tex is null)
        {
            SDL3.SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            SDL3.SDL_SetRenderDrawColorFloat(renderer, c.R, c.G, c.B, c.A);
            var dst = new SDL_FRect { x = item.X, y = item.Y, w = item.W, h = item.H };
            SDL3.SDL_RenderFillRect(renderer, &dst);
            return;
        }
        SDL3.SDL_SetTextureColorModFloat(tex, c.R, c.G, c.B);
        SDL3.SDL_SetTextureAlphaModFloat(tex, c.A);
        Vector4 border = detail.Border;
        if (sprite is not null && border != Vector4.Zero)
        {
            // Borders keep their sprite-pixel size (times the node's scale) unless the rect is too small for them.
            float scale = MathF.Min(item.W / MathF.Max(1, border.X + border.Z), item.H / MathF.Max(1, border.Y + border.W));
            scale = MathF.Min(1, scale);
            var dst = new SDL_FRect { x = item.X, y = item.Y, w = item.W, h = item.H };
            SDL_FRect part = SpriteTextures.Source(sprite);
            SDL3.SDL_RenderTexture9Grid(renderer, tex, &part, border.X, border.Z, border.W, border.Y, scale, &dst);
            return;
        }
        (float dx, float dy, float dw, float dh) = SpriteBatches.Destination(in item, sprite);
        var d = new SDL_FRect { x = dx, y = dy, w = dw, h = dh };
        // Turning is counter-clockwise with y up, clockwise for SDL with y down.
        // A flat rect that is turned draws the white pixel whole.
        SDL_FRect own = sprite is not null ? SpriteTextures.Source(sprite) : default;
        SDL_FRect* src = sprite is not null ? &own : null;
        if (angle != 0) SDL3.SDL_RenderTextureRotated(renderer, tex, src, &d, -angle, null, SDL_FlipMode.SDL_FLIP_NONE);
        else SDL3.SDL_RenderTexture(renderer, tex, src, &d);
    }

    // The focus ring: its picture's corners kept whole, its straight bands stretched along the box.
    private void DrawRing(in DrawItem item, RingPicture ring)
    {
        SDL_Texture* tex = textures.Get(ring);
        if (tex is null) return;
        float b = ring.Outer;
        float scale = MathF.Min(1, MathF.Min(item.W, item.H) / (2 * b));
        var part = new SDL_FRect { w = ring.Size, h = ring.Size };
        var dst = new SDL_FRect { x = item.X, y = item.Y, w = item.W, h = item.H };
        SDL3.SDL_RenderTexture9Grid(renderer, tex, &part, b, b, b, b, scale, &dst);
    }

    // Sends the atlas rows that changed to the textures of every level (as they are when
    // paletted; else as white with alpha = coverage, a band at a time).
    private void UploadAtlas()
    {
        (int from, int to) = atlas.Dirty;
        if (from >= to) return;
        for (int k = 0; k < GlyphAtlas.Levels; k++)
        {
            if (atlasTextures[k] == IntPtr.Zero) continue;
            var tex = (SDL_Texture*)atlasTextures[k];
            int width = atlas.Width >> k;
            byte[] px = atlas.Pixels(k);
            if (paletted)
            {
                var all = new SDL_Rect { x = 0, y = from >> k, w = width, h = (to >> k) - (from >> k) };
                fixed (byte* p = &px[(from >> k) * width]) SDL3.SDL_UpdateTexture(tex, &all, (IntPtr)p, width);
                continue;
            }
            int band = staging.Length / (width * 4);
            for (int y = from >> k; y < to >> k; y += band)
            {
                int rows = Math.Min(band, (to >> k) - y);
                for (int i = 0, n = rows * width; i < n; i++)
                {
                    int o = i * 4;
                    staging[o] = staging[o + 1] = staging[o + 2] = 255;
                    staging[o + 3] = px[y * width + i];
                }
                var r = new SDL_Rect { x = 0, y = y, w = width, h = rows };
                fixed (byte* p = staging) SDL3.SDL_UpdateTexture(tex, &r, (IntPtr)p, width * 4);
            }
        }
        atlas.ClearDirty();
    }

    public void Dispose()
    {
        textures.Dispose();
        DestroyAtlasTextures();
        if (palette is not null) SDL3.SDL_DestroyPalette(palette);
        palette = null;
    }
}
