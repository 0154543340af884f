using System.Globalization;
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.EndToEnd;

/// <summary>
/// The keyboard's focus ring on the board sits round the cell the player sees, not round the larger
/// invisible tap area that takes the press: in a grab of the window the ring's yellow band lies
/// outside the focused cell on all four sides.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FocusRingWindowTests(XvfbFixture x)
{
    private static readonly (byte R, byte G, byte B) Yellow = (255, 0xd2, 0x3f);

    [SkippableFact]
    public void The_ring_on_a_board_cell_holds_the_cell()
    {
        using var scratch = new ScratchFolder();
        using var game = GameDriver.Open(x, "--seed", "21", "--scene", "Game");
        game.AwaitGame();
        game.Session.AwaitFrames();
        game.Click(GameDriver.GamePlay);
        XTools xt = game.Session.X;

        // Tab past the HUD's five buttons to the board's top row; Return then names the focused node.
        for (int i = 0; i < 7; i++) xt.Key("Tab");
        xt.Key("Return");
        string clicks = game.Program.WaitForLine("Input: key clicks ");
        string tap = clicks["Input: key clicks ".Length..].Split(':')[0];
        Assert.Contains("/Value_Node/Tap_", tap, StringComparison.Ordinal);
        string n = tap[(tap.LastIndexOf('_') + 1)..];
        Assert.NotEqual("34", n); // the goal cell is gold itself

        // Two frames on (keys that press nothing, so the ring stays), then the window as shown.
        xt.Key("a");
        game.Program.WaitForLine("Input: key A");
        xt.Key("a");
        game.Program.WaitForLine("Input: key A");
        ScreenGrab grab = game.Session.GrabWindow(scratch.File("ring.png"));

        RectF cell = SceneGeometry.RectsOf("Game", ["Canvas/Mask/Interface/Value_Pos/Cell_" + n])["Canvas/Mask/Interface/Value_Pos/Cell_" + n];
        (int left, int top) = grab.PixelOf(new Vector2(cell.X, cell.YMax));
        (int right, int bottom) = grab.PixelOf(new Vector2(cell.XMax, cell.Y));
        (int cx, int cy) = grab.PixelOf(cell.Center);
        int reach = 2 * (right - left);
        int ringLeft = Scan(grab.Image, cx, cy, -1, 0, reach), ringRight = Scan(grab.Image, cx, cy, 1, 0, reach);
        int ringTop = Scan(grab.Image, cx, cy, 0, -1, reach), ringBottom = Scan(grab.Image, cx, cy, 0, 1, reach);
        string where = string.Create(CultureInfo.InvariantCulture, $"cell {n} at ({left}, {top})-({right}, {bottom}), ring band met at x {ringLeft} / {ringRight}, y {ringTop} / {ringBottom}");
        Assert.True(ringLeft <= left && ringRight >= right && ringTop <= top && ringBottom >= bottom, $"the ring does not hold the cell: {where}");
    }

    // The first pixel of the ring's yellow from (x, y) one way, or where the search gave up (the centre: no ring).
    private static int Scan(PngImage image, int x, int y, int dx, int dy, int reach)
    {
        for (int i = 0; i < reach; i++)
        {
            int px = x + dx * i, py = y + dy * i;
            if (px < 0 || py < 0 || px >= image.Width || py >= image.Height) break;
            if (image.IsNear(px, py, Yellow, 40)) return dx != 0 ? px : py;
        }
        return dx != 0 ? x : y;
    }
}
