/*
 * Exercises a button built from an image node with a text child, driving it through the host's
 * pointer or by calling Click directly. Results are read from the handlers, a probe bus, the
 * image's colour and the warning log. Each test creates its Fixture before any node and takes the
 * pointer from that fixture's host.
 */
using System.Numerics;

namespace DiceRace.Engine.Tests;

/// <summary>The engine's Button: its label, its press look, its handlers and the bus it announces on.</summary>
public sealed class ButtonTests
{
    /// <summary>A bus on a surviving node that writes down what it is told.</summary>
    internal sealed class Bus_Probe : Component, IEventBus
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// A payload that is not a Node leaves nothing after "from ", so a wrong payload shows up
        /// in the compared text.
        /// </summary>
        public void Dispatch(string name, object? payload) => Heard.Add($"{name} from {(payload as Node)?.Path}");
    }

    /// <summary>
    /// The box starts at (100, 100) and measures 400 by 150, which puts its centre at (300, 175),
    /// the point the press test uses.
    /// </summary>
    private static (Button Button, Image Image, Text Label) Make(string? label = "Play", string? announce = "Btn_Play")
    {
        Node canvas = Ui.Canvas();
        Node node = Ui.Box(canvas, "Btn_Play", 100, 100, 400, 150);
        Text text = Ui.Box(node, "Label", 0, 0, 400, 150, image: false).AddComponent<Text>();
        Image image = node.GetComponent<Image>()!;
        image.Color = new Color(0.2f, 0.4f, 1f, 1f);
        Button button = node.AddComponent<Button>();
        button.Label = label;
        button.Event = announce;
        return (button, image, text);
    }

    [Fact]
    public void A_click_calls_the_handlers_then_announces_the_event_with_the_node()
    {
        using var f = new Fixture();
        var bus = new Node("Bus");
        Node.DontDestroyOnLoad(bus);
        Bus_Probe probe = bus.AddComponent<Bus_Probe>();
        (Button button, _, Text label) = Make();
        var order = new List<string>();
        // The handler records Clicks as it finds it; "handler 1" therefore shows that the count is
        // raised before handlers run.
        button.Clicked += b => order.Add("handler " + b.Clicks);
        // Drops anything heard during setup, so only the click below is compared.
        probe.Heard.Clear();

        Assert.True(f.Host.Pointer.Click(button.Node));
        Assert.Equal(["handler 1"], order);
        Assert.Equal(["Btn_Play from Canvas/Btn_Play"], probe.Heard);
        Assert.Equal("Play", label.Value);

        button.Interactable = false;
        f.Host.Pointer.Click(button.Node);
        Assert.Equal(1, button.Clicks);
    }

    [Fact]
    public void Held_down_the_image_is_tinted_and_a_colour_the_game_sets_meanwhile_is_kept()
    {
        using var f = new Fixture();
        (Button button, Image image, _) = Make(announce: null);
        PointerInput pointer = f.Host.Pointer;
        var centre = new Vector2(300, 175);

        pointer.Down(centre);
        Assert.True(button.IsPressed);
        // The press multiplies red, green and blue by 0.82 and leaves alpha alone: 0.2 becomes
        // 0.164, 0.4 becomes 0.328 and 1 becomes 0.82.
        Assert.Equal(new Color(0.2f * 0.82f, 0.4f * 0.82f, 0.82f, 1f), image.Color);
        pointer.Move(new Vector2(900, 900));          // out: the press look goes
        Assert.Equal(new Color(0.2f, 0.4f, 1f, 1f), image.Color);
        pointer.Move(centre);
        pointer.Up(centre);
        Assert.Equal(new Color(0.2f, 0.4f, 1f, 1f), image.Color);

        image.Color = Color.White;                    // the game recolours the button
        button.Interactable = false;
        // Disabled, all four channels are scaled by 0.6, alpha included, starting from the new
        // white and not from the earlier blue.
        Assert.Equal(new Color(0.6f, 0.6f, 0.6f, 0.6f), image.Color);
        button.Interactable = true;
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void With_no_bus_and_no_text_the_button_says_so_once()
    {
        using var f = new Fixture();
        Node canvas = Ui.Canvas();
        Node node = Ui.Box(canvas, "Btn_Go", 0, 0, 200, 200);
        Button button = node.AddComponent<Button>();
        button.Label = "Go";
        button.Event = "Btn_Go";
        // Two clicks, yet the log below holds one warning for the missing text and one for the
        // missing bus.
        button.Click();
        button.Click();
        Assert.Equal(
            ["Button Canvas/Btn_Go: no Text on the node or below it to show the label 'Go'",
             "Button Canvas/Btn_Go: no event bus to announce 'Btn_Go' on (the tools' Tool_Event is one); only its Clicked handlers heard the click"],
            f.Log.Texts(LogChannel.Warning));
    }
}
