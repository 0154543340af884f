/*
 * Renders a scene into a surface in memory and reads pixels back to see what was drawn. xUnit
 * constructs the class anew for each test, so each one gets its own harness, surface, renderer and
 * atlas, and Dispose releases them. Tests call Draw, which also flushes, and only then Pixel,
 * which takes design coordinates.
 */
using System.Numerics;
using DiceRace.EndToEnd;
using DiceRace.Engine;
using SDL;
using DiceRace.DesktopHost;
using DiceRace.Testing;

namespace DiceRace.Desktop.Tests;

/// <summary>
/// The scene renderer drawing into SDL's software renderer (no display needed): the fixture scene
/// "Demo" on a 540 × 960 surface with the program's letterboxed 1080 × 1920 canvas.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed unsafe class RendererTests : IDisposable
{
    private readonly HostHarness harness;
    private readonly SDL_Surface* surface;
    private readonly SDL_Renderer* renderer;
    private readonly SceneRenderer scene;

    public RendererTests()
    {
        string assets = DesktopProgram.FixtureAssets;
        harness = new HostHarness(assets);
        Assert.True(harness.Host.LoadInitialScene("Demo"));
        harness.Step();
        surface = SDL3.SDL_CreateSurface(540, 960, SDL3.SDL_PIXELFORMAT_RGBA32);
        renderer = SDL3.SDL_CreateSoftwareRenderer(surface);
        Assert.True(renderer is not null, SDL3.SDL_GetError());
        // Both sizes have the same proportions, so the canvas fills the surface at exactly half
        // scale without bars.
        SDL3.SDL_SetRenderLogicalPresentation(renderer, 1080, 1920, SDL_RendererLogicalPresentation.SDL_LOGICAL_PRESENTATION_LETTERBOX);
        var atlas = GlyphAtlas.ForAssets(assets, RepositoryPaths.Font);
        scene = new SceneRenderer(renderer, harness.Host, atlas);
    }

    private (byte R, byte G, byte B) Pixel(Vector2 design)
    {
        byte r, g, b, a;
        // Design y runs up from the bottom, surface y down from the top: (540, 800) reads pixel
        // (270, 560).
        SDL3.SDL_ReadSurfacePixel(surface, (int)(design.X / 2), (int)((1920 - design.Y) / 2), &r, &g, &b, &a);
        return (r, g, b);
    }

    private void Draw()
    {
        scene.Draw();
        // SDL queues draw commands; without the flush the surface could still show the previous
        // frame.
        SDL3.SDL_FlushRenderer(renderer);
    }

    [Fact]
    public void A_steady_frame_draws_without_allocating()
    {
        // The first frames may allocate while caches fill, so they run before the count starts.
        for (int i = 0; i < 3; i++) Draw();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Draw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_held_button_is_drawn_smaller_and_darker_and_keeps_its_colour()
    {
        Node button = harness.Host.SceneRoots[0].Find("Panel/Btn_ReStart")!;
        Color colour = button.GetComponent<Image>()!.Color;
        // The button spans design x 320..760, y 710..850; pressed it shrinks 4 % about its centre.
        var centre = new Vector2(540, 800);
        // Six units inside the left edge. Pressed, the half width falls from 220 to 211.2, which
        // moves the edge to 328.8 and leaves this point outside the button.
        var nearEdge = new Vector2(326, 800);
        Draw();
        var (normalCentre, normalEdge) = (Pixel(centre), Pixel(nearEdge));

        scene.Pressed = button;
        Draw();
        var (pressedCentre, pressedEdge) = (Pixel(centre), Pixel(nearEdge));

        // Darker, but by less than a fifth: a tint over the button's colour, not another colour.
        Assert.True(pressedCentre.G < normalCentre.G && pressedCentre.G > normalCentre.G * 0.8, $"darker: {normalCentre} -> {pressedCentre}");
        Assert.NotEqual(normalEdge, pressedEdge);
        // The press shows only in the drawing; the node's own colour must not change.
        Assert.Equal(colour, button.GetComponent<Image>()!.Color);

        // Let go, it bounces (real time) and then is drawn as before.
        scene.Pressed = null;
        Draw();
        Assert.True(scene.IsBouncing);
        // Stepping the harness would not end the bounce, so the test waits twice its length.
        Thread.Sleep(TimeSpan.FromSeconds(PressBounce.Seconds * 2));
        Draw();
        Assert.False(scene.IsBouncing);
        Draw();
        Assert.Equal(normalCentre, Pixel(centre));
    }

    public void Dispose()
    {
        // Users go before what they use: the scene draws with the renderer, and the renderer
        // writes to the surface.
        scene.Dispose();
        SDL3.SDL_DestroyRenderer(renderer);
        SDL3.SDL_DestroySurface(surface);
        harness.Dispose();
    }
}
