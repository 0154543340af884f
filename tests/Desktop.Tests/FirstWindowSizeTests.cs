using System.Numerics;
using DiceRace.DesktopHost;
using DiceRace.Engine;

namespace DiceRace.Desktop.Tests;

/// <summary>
/// The first window: half the design canvas times the display's content scale, its shape kept,
/// made smaller until it and a window frame fit the work area.
/// </summary>
public sealed class FirstWindowSizeTests
{
    public static TheoryData<string, int, int, float, int, int> Cases => new()
    {
        // canvas, work area, content scale, the window
        { "portrait", 1920, 1080, 1, 540, 960 },     // room enough: half the canvas
        { "portrait", 1366, 768, 1, 405, 720 },      // a laptop: the height less the frame decides
        { "portrait", 1280, 720, 1, 378, 672 },
        { "portrait", 3840, 2160, 2, 1080, 1920 },   // 2x with room: twice the pixels
        { "portrait", 1920, 1080, 2, 554, 984 },     // 2x on a 1080-row screen: fitted
        { "portrait", 1366, 768, 2, 378, 672 },
        { "portrait", 1920, 1080, 1.5f, 567, 1008 }, // a Windows monitor at 150 %
        { "portrait", 0, 0, 1, 540, 960 },           // no work area known: half the canvas
        { "portrait", 1920, 1080, float.NaN, 540, 960 },
        { "landscape", 1920, 1080, 1, 960, 540 },
        { "landscape", 1280, 720, 1, 960, 540 },
        { "landscape", 1024, 768, 1, 960, 540 },
        { "landscape", 800, 600, 1, 784, 441 },       // the width decides
        { "landscape", 1920, 1080, 2, 1749, 984 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_is_half_the_canvas_scaled_and_fitted(string canvas, int workW, int workH, float scale, int w, int h)
    {
        Vector2 design = canvas == "portrait" ? Canvas.Portrait : Canvas.Landscape;
        (int gotW, int gotH) = FirstWindowSize.For(design, workW, workH, scale);
        Assert.Equal((w, h), (gotW, gotH));
        if (workW > 0 && float.IsFinite(scale))
        {
            Assert.True(gotW + FirstWindowSize.FrameWidth * scale <= workW + 1 && gotH + FirstWindowSize.FrameHeight * scale <= workH + 1, "it and its frame fit the work area");
        }
        Assert.InRange(gotW / (float)gotH, design.X / design.Y * 0.99f, design.X / design.Y * 1.01f);
    }
}
