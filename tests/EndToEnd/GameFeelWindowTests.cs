using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.EndToEnd;

/// <summary>
/// A roll in the real window: a grab taken just after the tap (the program held still with SIGSTOP)
/// shows the dice and the tokens on their way, and differs from the frame they come to rest in; at
/// rest each token is drawn on a track cell at its usual place and each die shows an upright face,
/// as the race lays them out.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameFeelWindowTests(XvfbFixture x)
{
    private const string Board = "Canvas/Mask/Interface/";

    private static readonly string[] Cells = Enumerable.Range(0, 35).Select(k => $"{Board}Value_Pos/Cell_{k}").ToArray();

    private static readonly Lazy<Dictionary<string, RectF>> Rects = new(() =>
        SceneGeometry.RectsOf("Game", [.. Cells, Board + "Key_Temp/Dice_Self", Board + "Key_Temp/Dice_Other",
            Board + "Key_Node/Player/Picture", Board + "Key_Node/Opponent/Picture"]));

    [SkippableFact]
    public void A_roll_is_seen_moving_and_comes_to_rest_on_the_race_layout()
    {
        using var scratch = new ScratchFolder();
        using var game = GameDriver.Open(x, "--seed", "21");
        WindowSession session = game.Session;
        game.AwaitTitle();
        game.Consent();
        game.PlayFromTitle();
        game.AwaitGame();
        game.Click(GameDriver.GamePlay);
        ScreenGrab start = session.AwaitStill(scratch.File("start.png"));
        ExpectAtRest(start);

        // Held still right after a tap: the roll is under way. A busy machine may let it finish
        // before the hold; then the next tap tries again.
        bool seenMoving = false;
        for (int attempt = 0; attempt < 4 && !seenMoving; attempt++)
        {
            Assert.Null(game.Tap());
            game.Program.Suspend();
            ScreenGrab moving;
            try
            {
                moving = session.GrabWindow(scratch.File($"moving-{attempt}.png"));
            }
            finally
            {
                game.Program.Resume();
            }
            ScreenGrab settled = session.AwaitStill(scratch.File($"settled-{attempt}.png"));
            ExpectAtRest(settled);
            seenMoving = Differs(moving, settled, Rects.Value[Board + "Key_Temp/Dice_Self"])
                && Differs(moving, settled, BoardArea());
        }
        Assert.True(seenMoving, "no grab caught the dice and the tokens on their way");
    }

    private static RectF BoardArea()
    {
        RectF first = Rects.Value[Cells[0]], last = Rects.Value[Cells[34]];
        return new RectF(first.X - 60, first.Y - 60, last.XMax - first.X + 120, last.YMax - first.Y + 120);
    }

    private static bool Differs(ScreenGrab a, ScreenGrab b, RectF area)
    {
        int n = 0;
        for (float px = area.X; px < area.XMax; px += 4)
        {
            for (float py = area.Y; py < area.YMax; py += 4)
            {
                var p = new Vector2(px, py);
                if (!a.IsNear(p, b.At(p), 8)) n++;
            }
        }
        return n > 20;
    }

    // Each token's picture on some cell at its place there (the player's left of centre, the
    // computer's right), and each die showing one of its faces upright and in place.
    private static void ExpectAtRest(ScreenGrab grab)
    {
        ExpectTokenOnACell(grab, Board + "Key_Node/Player/Picture", "tokens/player.png");
        ExpectTokenOnACell(grab, Board + "Key_Node/Opponent/Picture", "tokens/opponent.png");
        ExpectUprightFace(grab, Board + "Key_Temp/Dice_Self");
        ExpectUprightFace(grab, Board + "Key_Temp/Dice_Other");
    }

    private static void ExpectTokenOnACell(ScreenGrab grab, string picture, string sprite)
    {
        RectF atStart = Rects.Value[picture];
        Vector2 start = Rects.Value[Cells[0]].Center;
        PngImage png = PngImage.Sprite(sprite);
        int found = 0;
        foreach (string cell in Cells)
        {
            Vector2 shift = Rects.Value[cell].Center - start;
            if (Shows(grab, new RectF(atStart.X + shift.X, atStart.Y + shift.Y, atStart.Width, atStart.Height), png)) found++;
        }
        Assert.True(found >= 1, $"{sprite} is on no cell at its place");
    }

    private static void ExpectUprightFace(ScreenGrab grab, string die)
    {
        RectF r = Rects.Value[die];
        bool any = Enumerable.Range(1, 6).Any(v => Shows(grab, r, PngImage.Sprite($"dice/face_{v}.png")));
        Assert.True(any, $"{die} shows no upright face");
    }

    // Points of the sprite inside its drawn rect (fractions, y from the top) away from its outlines.
    private static readonly Vector2[] Points = [new(0.5f, 0.5f), new(0.25f, 0.5f), new(0.5f, 0.3f)];

    // The sprite's opaque pixels at those points are on screen.
    private static bool Shows(ScreenGrab grab, RectF r, PngImage png)
    {
        foreach (Vector2 f in Points)
        {
            (int sx, int sy) = ((int)(f.X * (png.Width - 1)), (int)(f.Y * (png.Height - 1)));
            if (png.AlphaAt(sx, sy) < 250) continue; // the sprite's own clear parts show what is under it
            if (!grab.IsNear(new Vector2(r.X + f.X * r.Width, r.Y + (1 - f.Y) * r.Height), png[sx, sy])) return false;
        }
        return true;
    }
}
