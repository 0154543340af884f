using System.Numerics;
using DiceRace.DesktopHost;
using DiceRace.Engine;
using DiceRace.Testing;
using DiceRace.Tools;

namespace DiceRace.Docs;

/// <summary>The examples of docs/engine.md: the component list line, many sprites on one node, vsync off.</summary>
public sealed class DrawingExamples
{
    [Fact]
    public void A_component_is_listed_by_one_line()
    {
        ComponentType[] all =
        [
            // example: component-line
            ComponentType.Of<My_Component>(),
            // end example
        ];
        Assert.Equal(typeof(My_Component), Assert.Single(all).Type);
    }

    [Fact]
    public void Sparks_move_as_pieces_of_one_node()
    {
        using var harness = new HostHarness(components: [.. ToolComponents.All, ComponentType.Of<Docs_Screen>()]);
        Assert.True(harness.Host.LoadInitialScene("Docs_Start"));
        Node node = new("Sparks");
        node.SetParent(Node.FindByPath("Canvas"), keepWorld: false);
        node.AddComponent<RectTransform>();
        node.AddComponent<Docs_Sparks>();
        harness.Step(30);

        ImageBatch sparks = node.GetComponent<ImageBatch>()!;
        Assert.Equal(200, sparks.Count);
        Assert.Equal("spark.png", sparks.Sprite!.Path);
        Assert.All(sparks.AsSpan().ToArray(), p => Assert.NotEqual(new Vector2(40, 40), p.Position));
        Assert.Equal(3, node.Components.Count);   // its rect, its script and the batch; no node and no component a spark
    }

    [Fact]
    public void A_game_turns_vsync_off()
    {
        // example: vsync-off
        var game = new DesktopGame
        {
            Title = "Spark test",
            Components = [ComponentType.Of<Docs_Sparks>()],
            Font = "Fonts/MyFont.otf",
            VSync = false,      // each frame is presented as soon as it is drawn
        };
        // end example
        Assert.False(game.VSync);
        Assert.True(new DesktopGame { Title = "", Components = [], Font = "" }.VSync);
    }
}

/// <summary>A component as the docs name one.</summary>
public sealed class My_Component : Component
{
}

// example: image-batch
/// <summary>Two hundred sparks flying out of one point: pieces of one node's batch, one draw run.</summary>
public sealed class Docs_Sparks : Component
{
    private readonly List<Vector2> speeds = new();
    private ImageBatch sparks = null!;

    protected override void Start()
    {
        sparks = Node.AddComponent<ImageBatch>();
        sparks.Sprite = Host.Current!.Sprites.Get("spark.png");   // below assets/Sprites
        for (int i = 0; i < 200; i++)
        {
            sparks.Add(new Vector2(40, 40), new Vector2(12, 12));      // lower-left corner and size in the node's rect
            float angle = i * MathF.Tau / 200;
            speeds.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 300);
        }
    }

    protected override void Update()
    {
        Span<ImagePiece> pieces = sparks.AsSpan();                    // changed in place: no allocation
        for (int i = 0; i < pieces.Length; i++) pieces[i].Position += speeds[i] * Time.DeltaTime;
    }
}
// end example
