/*
 * Composes finished sprites into larger pictures for checking by eye. Sheets indexes the sprites
 * by path and yields two contact sheets and three mock screens, each drawn only when the caller
 * asks for the next one. Contact lays sprites out in rows, while the mock screens place them
 * through Screen, which converts design pixels to canvas pixels. Placement runs from back to
 * front, so backgrounds must come first.
 */
namespace DiceRace.ArtGen;

/// <summary>Contact sheets and rough mock screens, to judge the art as a whole.</summary>
public static class Preview
{
    public static IEnumerable<(string Name, Canvas Sheet)> Sheets(IReadOnlyList<Sprite> sprites, Canvas[] canvases)
    {
        var byPath = new Dictionary<string, (Canvas Canvas, Borders? Slice)>();
        // The two lists are matched by index, so they must have the same order. If a path occurs
        // twice, the later sprite wins.
        for (int i = 0; i < sprites.Count; i++) byPath[sprites[i].Path] = (canvases[i], sprites[i].Slice);
        yield return ("sheet_light.png", Contact(sprites, canvases, Rgba.Hex("#EDEFF3"), Rgba.Hex("#DDE1E8")));
        yield return ("sheet_dark.png", Contact(sprites, canvases, Rgba.Hex("#3A3F4A"), Rgba.Hex("#30343D")));
        yield return ("mock_title.png", MockTitle(byPath));
        yield return ("mock_game.png", MockGame(byPath));
        yield return ("mock_panel.png", MockPanel(byPath));
    }

    /// <summary>All sprites at full size on a checked backdrop, then the HUD row tinted "off".</summary>
    private static Canvas Contact(IReadOnlyList<Sprite> sprites, Canvas[] canvases, Rgba a, Rgba b)
    {
        const int width = 1700, gap = 16;
        // Positions are collected first because the sheet's height is known only once the last row
        // is laid out.
        var placed = new List<(Canvas C, int X, int Y, Rgba Tint)>();
        int x = gap, y = gap, rowH = 0;
        void Place(Canvas c, Rgba tint)
        {
            // Starts a new row when the sprite and its right gap would not fit. With sprites 200
            // wide, x runs 16, 232 and so on to 1312, so seven fit and the eighth wraps.
            if (x + c.Width + gap > width)
            {
                x = gap;
                y += rowH + gap;
                rowH = 0;
            }
            placed.Add((c, x, y, tint));
            x += c.Width + gap;
            rowH = Math.Max(rowH, c.Height);
        }
        for (int i = 0; i < sprites.Count; i++) Place(canvases[i], Rgba.White);
        // Pretends the row is full, so the first tinted button starts a new row.
        x = width;
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i].Path.StartsWith("hud/", StringComparison.Ordinal)) Place(canvases[i], new Rgba(0.2, 0.2, 0.2));
        int height = y + rowH + gap;

        var sheet = new Canvas(width, height);
        // Squares of 16 pixels alternate by the parity of column plus row, so transparent areas
        // show up.
        sheet.Fill(Shape.Everywhere, (px, py) => ((int)(px / 16) + (int)(py / 16)) % 2 == 0 ? a : b);
        foreach (var (c, px, py, tint) in placed) sheet.Blit(c, 0, 0, c.Width, c.Height, px, py, px + c.Width, py + c.Height, tint);
        return sheet;
    }

    // Mock screens are drawn at half the design size: 540 x 960 for 1080 x 1920.
    private const double K = 0.5;

    private sealed class Screen(Dictionary<string, (Canvas Canvas, Borders? Slice)> sprites)
    {
        public Canvas Canvas { get; } = new((int)(1080 * K), (int)(1920 * K));

        /// <summary>Draws a sprite into a design-pixel rectangle (top-left origin), nine-sliced if it has borders.</summary>
        public void Put(string path, double x, double y, double w, double h, Rgba? tint = null)
        {
            // A path that is not among the sprites throws here.
            var (src, slice) = sprites[path];
            var t = tint ?? Rgba.White;
            if (slice is not { } s)
            {
                Canvas.Blit(src, 0, 0, src.Width, src.Height, x * K, y * K, (x + w) * K, (y + h) * K, t);
                return;
            }
            // Four cut lines on each axis make nine cells. The borders have the same size in
            // source and target, so only the middle cells stretch: borders of 20 in a width of 500
            // put the cuts at 0, 20, 480 and 500. The target must be at least as large as its two
            // borders together.
            double[] sx = [0, s.Left, src.Width - s.Right, src.Width];
            double[] sy = [0, s.Top, src.Height - s.Bottom, src.Height];
            double[] dx = [x, x + s.Left, x + w - s.Right, x + w];
            double[] dy = [y, y + s.Top, y + h - s.Bottom, y + h];
            for (int j = 0; j < 3; j++)
                for (int i = 0; i < 3; i++)
                    Canvas.Blit(src, sx[i], sy[j], sx[i + 1], sy[j + 1], dx[i] * K, dy[j] * K, dx[i + 1] * K, dy[j + 1] * K, t);
        }

        public void Put(string path, double x, double y)
        {
            var c = sprites[path].Canvas;
            // At its natural size even a sliced sprite is only scaled by K.
            Put(path, x, y, c.Width, c.Height);
        }
    }

    private static Canvas MockTitle(Dictionary<string, (Canvas, Borders?)> sprites)
    {
        var s = new Screen(sprites);
        s.Put("bg/title.png", 0, 0, 1080, 1920);
        s.Put("title/logo.png", 220, 380);
        s.Put("ui/button_green.png", 290, 1180, 500, 150);
        s.Put("ui/button_blue.png", 170, 1400, 340, 128);
        s.Put("ui/button_orange.png", 570, 1400, 340, 128);
        s.Put("ui/checkbox_box.png", 300, 1620);
        // Placed at the same corner as the box, so the two images must share a layout.
        s.Put("ui/checkbox_check.png", 300, 1620);
        s.Put("ui/white.png", 420, 1655, 360, 26, Rgba.White.WithAlpha(0.6));
        return s.Canvas;
    }

    private static Canvas MockGame(Dictionary<string, (Canvas, Borders?)> sprites)
    {
        var s = new Screen(sprites);
        s.Put("bg/game.png", 0, 0, 1080, 1920);
        string[] hud = ["hud/back.png", "hud/help.png", "hud/sound.png", "hud/music.png", "hud/pause.png", "hud/exit.png"];
        // Six buttons at a pitch of 172 run from 30 to 1050, leaving equal margins. The fourth
        // gets the dark tint that Contact also uses.
        for (int i = 0; i < hud.Length; i++)
            s.Put(hud[i], 30 + i * 172, 60, 160, 160, i == 3 ? new Rgba(0.2, 0.2, 0.2) : null);

        s.Put("board/board.png", 40, 380, 1000, 860);
        const int cols = 7, size = 120, step = 132;
        for (int n = 0; n < 35; n++)
        {
            // The path snakes: even rows run left to right and odd rows run back, so cell 7 sits
            // directly above cell 6. Cell 9 is in row 1, column 6 - 2 = 4.
            int row = n / cols, col = row % 2 == 0 ? n % cols : cols - 1 - n % cols;
            // Rows climb from the bottom, so the last cell, in row 4, is at y 450.
            double x = 82 + col * step, y = 1130 - row * 170;
            string cell = n == 0 ? "board/cell_start.png" : n == 34 ? "board/cell_finish.png" : "board/cell.png";
            s.Put(cell, x, y, size, size);
            if (n == 9) s.Put("tokens/player.png", x, y - 40);
            if (n == 12) s.Put("tokens/opponent.png", x, y - 40);
        }
        s.Put("dice/face_5.png", 260, 1340);
        s.Put("dice/face_3.png", 620, 1340);
        s.Put("ui/button_green.png", 290, 1640, 500, 150);
        return s.Canvas;
    }

    private static Canvas MockPanel(Dictionary<string, (Canvas, Borders?)> sprites)
    {
        var s = new Screen(sprites);
        s.Put("bg/game.png", 0, 0, 1080, 1920);
        // A black veil at 45 percent dims the background but not the panel, which is drawn after
        // it.
        s.Put("ui/white.png", 0, 0, 1080, 1920, new Rgba(0, 0, 0, 0.45));
        s.Put("ui/panel.png", 90, 420, 900, 1000);
        s.Put("ui/panel_header.png", 240, 370, 600, 130);
        s.Put("ui/close.png", 900, 400);
        s.Put("result/victory.png", 330, 560);
        s.Put("ui/button_green.png", 150, 1160, 360, 140);
        s.Put("ui/button_orange.png", 570, 1160, 360, 140);
        s.Put("result/failure.png", 20, 1500, 300, 300);
        s.Put("loading/bar_track.png", 360, 1620, 660, 64);
        // Shares the track's corner and height. At 400 of 660 it shows the bar about 61 percent
        // full.
        s.Put("loading/bar_fill.png", 360, 1620, 400, 64);
        s.Put("ui/star.png", 380, 1760);
        s.Put("ui/glow.png", 520, 1720, 180, 180, Rgba.Hex("#FFE070"));
        return s.Canvas;
    }
}
