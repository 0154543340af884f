/*
 * Lists the sprites as one table, where an entry ties an output path and a line of description to
 * the function that draws it, with slice borders for some. Building the table draws nothing: the
 * functions are stored and run when a caller invokes them. Most of the pictures come from the
 * other drawing classes, and this code just chooses their colours, glyphs and sizes. To add a
 * sprite, add an entry here.
 */
namespace DiceRace.ArtGen;

/// <summary>Every sprite the game ships, with the line the README gives it.</summary>
public static class Catalog
{
    /// <summary>
    /// Built once, when the class is first initialised; later reads return the same list, in the
    /// order in which Build adds the entries.
    /// </summary>
    public static IReadOnlyList<Sprite> All { get; } = Build();

    /// <summary>
    /// Drawing functions that need no arguments are passed by name. Those that take colours, a
    /// glyph or a size are wrapped in a lambda, so their arguments are also worked out at drawing
    /// time. Slice borders are different: they are plain values, read while the list is built.
    /// </summary>
    private static List<Sprite> Build()
    {
        // The backdrops are drawn at 540 by 960, so the double stretch named in their descriptions
        // gives 1080 by 1920.
        var list = new List<Sprite>
        {
            new("bg/title.png", "warm sunny gradient with soft rays and bokeh (title and loading screens; stretched x2)", Backgrounds.Title),
            new("bg/game.png", "calm sky-blue gradient with faint polka dots (game screen; stretched x2)", Backgrounds.Game),
            new("title/logo.png", "two tumbling dice (white 5, red 3) with speed streaks and sparkles; no text", Dice.Logo),
        };
        for (int v = 1; v <= 6; v++)
        {
            // The lambda below runs after the loop has ended, and a for loop has one variable
            // shared by its passes. Capturing v itself would ask for face 7 six times; this copy
            // belongs to one pass and keeps its number.
            int value = v;
            // The path and description are formed at once, while the face is drawn later from the
            // captured value.
            list.Add(new($"dice/face_{value}.png", $"white rounded die showing {value}, dark pips", () => Dice.Face(value)));
        }
        // The sound and music switches take three pictures: a bare coloured disc for the button,
        // and two faces to lay over it for on and off. Pause has two faces as well, but its button
        // carries the bars itself, so pause.png and pause_on.png come from the same call; change
        // both together if they should stay alike. Play.png and pause_off.png share the triangle
        // and differ in colour. Entries that end in a slice value, such as the panels, the big
        // buttons and the loading bars, are meant to be stretched. The track and fill of the
        // loading bar use the same slice, which keeps their ends aligned when both are stretched
        // to one size.
        list.AddRange(
        [
            new("tokens/player.png", "player: round blue disc with a white star", Tokens.Player),
            new("tokens/opponent.png", "computer: flat-topped orange-red hexagon with robot eyes and mouth", Tokens.Opponent),
            new("board/board.png", "board panel: indigo rim around a sunken tray", Board.Panel, Board.PanelSlice),
            new("board/cell.png", "track cell: white rounded tile, calm centre for the cell number (use dark text)", Board.Cell),
            new("board/cell_start.png", "start cell: mint tile with a red pennant in the upper left corner", Board.Start),
            new("board/cell_finish.png", "finish cell: gold frame around a light chequered field", Board.Finish),
            new("hud/back.png", "blue round button, left arrow", () => Hud.Button(Hud.Blue, Hud.Back())),
            new("hud/help.png", "purple round button, question mark", () => Hud.Button(Hud.Purple, Hud.Help())),
            new("hud/sound.png", "green round button without a glyph (the sound switch; its face is the node above it)", () => Hud.Disc(Hud.Green)),
            new("hud/sound_on.png", "face: bright green round button, speaker with two waves (sound on), covering the tinted button", () => Hud.Button(Hud.Green, Hud.SoundOn())),
            new("hud/sound_off.png", "face: flat grey round button, speaker with a diagonal slash (sound off)", () => Hud.Button(Hud.Grey, Hud.SoundOff())),
            new("hud/music.png", "pink round button without a glyph (the music switch; its face is the node above it)", () => Hud.Disc(Hud.Pink)),
            new("hud/music_on.png", "face: bright pink round button, eighth note (music on), covering the tinted button", () => Hud.Button(Hud.Pink, Hud.MusicOn())),
            new("hud/music_off.png", "face: flat grey round button, eighth note with a diagonal slash (music off)", () => Hud.Button(Hud.Grey, Hud.MusicOff())),
            new("hud/pause.png", "orange round button, two bars", () => Hud.Button(Hud.Orange, Hud.Pause())),
            new("hud/pause_on.png", "face: orange round button, two bars (the race runs: press to pause), covering the tinted button", () => Hud.Button(Hud.Orange, Hud.Pause())),
            new("hud/pause_off.png", "face: bright green round button, play triangle (paused: press to play)", () => Hud.Button(Hud.Green, Hud.Play())),
            new("hud/play.png", "orange round button, play triangle (shown while paused)", () => Hud.Button(Hud.Orange, Hud.Play())),
            new("hud/exit.png", "red round button, power symbol", () => Hud.Button(Hud.Red, Hud.Power())),
            new("ui/close.png", "red round close button with a white cross, for panel corners", () => Hud.Round(112, Hud.Red, Hud.Cross())),
            new("ui/button_green.png", "big green button with a bottom lip", () => Ui.Button("#86E86F", "#3DBB48", "#2A8B39"), Ui.ButtonSlice),
            new("ui/button_orange.png", "big orange button with a bottom lip", () => Ui.Button("#FFCB5E", "#FF9526", "#C7650E"), Ui.ButtonSlice),
            new("ui/button_blue.png", "big blue button with a bottom lip", () => Ui.Button("#73C8FF", "#2F8BEE", "#1F60BE"), Ui.ButtonSlice),
            new("ui/button_white.png", "big neutral button with a bottom lip, white and light grey: a tint gives it its colour as it is", () => Ui.Button("#FFFFFF", "#EEF0F4", "#B9BFCB"), Ui.ButtonSlice),
            new("ui/button_grey.png", "big grey button with a bottom lip (disabled or secondary)", () => Ui.Button("#E1E5EC", "#A9B2C2", "#747F92"), Ui.ButtonSlice),
            new("ui/panel.png", "dialog panel: cream face inside a blue rim, soft shadow", Ui.Panel, Ui.PanelSlice),
            new("ui/panel_header.png", "orange title ribbon with folded tails; stretch it sideways, keep the height near 120", Ui.PanelHeader, Ui.HeaderSlice),
            new("ui/checkbox_box.png", "empty check box: blue frame, white well", Ui.CheckBox),
            new("ui/checkbox_check.png", "bold green tick only, drawn over the box when on", Ui.CheckMark),
            new("ui/star.png", "gold star (decoration)", Ui.Star),
            new("ui/glow.png", "soft white radial glow, tint as needed", Ui.Glow),
            new("ui/white.png", "plain white square for tinted fills (dimming veil, separators)", Ui.White),
            new("loading/bar_track.png", "loading bar groove: dark pill with a white rim", Ui.BarTrack, Ui.BarSlice),
            new("loading/bar_fill.png", "loading bar fill: bright green pill with a gloss stripe, sits inside the track at the same size", Ui.BarFill, Ui.BarSlice),
            new("result/victory.png", "gold trophy with a star, in front of a ray burst", Results.Victory),
            new("result/failure.png", "sad grey-blue rain cloud", Results.Failure),
            new("showcase/basket.png", "wicker basket seen from the front, opening up (the showcase's catch game)", Showcase.Basket),
        ]);
        return list;
    }
}
