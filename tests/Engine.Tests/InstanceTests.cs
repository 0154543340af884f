/*
 * Loads the Board scene from the asset folder that FileMistakeTests names, and checks that nodes
 * built from a template carry their own names, places and field values while the rest stays as in
 * the template. One test walks the loaded scene; the other loads the Pair template through
 * Resources, steps frames until it has arrived and instantiates it twice. Both rest on the
 * contents of those assets, so an edit there changes the numbers expected here.
 */
using System.Numerics;

namespace DiceRace.Engine.Tests;

/// <summary>Nodes of a scene made from a template file, each with a few things of its own.</summary>
public class InstanceTests
{
    [Fact]
    public void Nine_short_lines_make_nine_holes_each_with_its_own_name_place_and_fields()
    {
        using var f = new Fixture(FileMistakeTests.Assets);
        Assert.True(f.Host.LoadInitialScene("Board"));
        Assert.Empty(f.Log.Texts(LogChannel.Warning));
        Node board = Node.FindByPath("Canvas/Board")!;
        Assert.Equal(Enumerable.Range(1, 9).Select(i => $"Hole_{i}"), board.Children.Select(c => c.Name));

        // The holes run left to right and then down while y grows upwards, so Hole_1 is at (0,
        // 400) and Hole_9 at (400, 0).
        var positions = new[] { (0, 400), (200, 400), (400, 400), (0, 200), (200, 200), (400, 200), (0, 0), (200, 0), (400, 0) };
        for (int i = 0; i < 9; i++)
        {
            Node hole = board.GetChild(i);
            RectTransform rect = hole.GetComponent<RectTransform>()!;
            Assert.Equal(new Vector2(positions[i].Item1, positions[i].Item2), rect.AnchoredPosition);
            Assert.Equal(new Vector2(200, 200), rect.SizeDelta); // kept from the template
            Assert.Equal(Vector2.Zero, rect.AnchorMin);
            string label = hole.Find("Label")!.GetComponent<Text>()!.Value;
            Assert.Equal(i < 7 ? (i + 1).ToString() : "?", label);
            // Each copy's own reference points into that copy.
            Recorder recorder = hole.GetComponent<Recorder>()!;
            // Hole_8 (i = 7) has a reference of its own, to Hole_1; every other hole must point at
            // its own label.
            Assert.Same(i == 7 ? board.GetChild(0) : hole.Find("Label"), recorder.Other);
            Assert.Equal(new[] { 1, 2 }, recorder.Numbers);
        }
        // Equal contents are not enough: with one shared list, a change in one hole would show in
        // the others.
        Assert.NotSame(board.GetChild(0).GetComponent<Recorder>()!.Numbers, board.GetChild(1).GetComponent<Recorder>()!.Numbers);
        Assert.Equal(new Color(1, 0, 0, 1), board.GetChild(4).GetComponent<Image>()!.Color);
        Assert.True(Color.TryParseHex("#402010", out Color brown));
        Assert.Equal(brown, board.GetChild(3).GetComponent<Image>()!.Color);
        Assert.Equal("Corner", board.GetChild(6).Tag);
        Assert.Equal("Untagged", board.GetChild(5).Tag);
        Assert.False(board.GetChild(8).ActiveSelf);

        // A template made of instances, and an instance that keeps the template's name.
        Node pair = Node.FindByPath("Canvas/Pair")!;
        Assert.Equal(new Vector2(0, 800), pair.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(new Vector2(400, 200), pair.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal("?", pair.Find("Left/Label")!.GetComponent<Text>()!.Value);
        Assert.Equal("R", pair.Find("Right/Label")!.GetComponent<Text>()!.Value);
        Assert.Equal(new Vector2(200, 0), pair.Find("Right")!.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.NotNull(Node.FindByPath("Canvas/Hole/Label"));
    }

    [Fact]
    public void A_template_of_instances_loads_as_a_resource_and_its_copies_stand_apart()
    {
        using var f = new Fixture(FileMistakeTests.Assets);
        f.Host.LoadInitialScene("Board");
        ResourceRequest request = Resources.LoadAsync("Prefab/Pair");
        // The load is asynchronous, so Asset is read only once the request is done.
        f.Harness.StepUntil(() => request.IsDone);
        var template = Assert.IsType<NodeTemplate>(request.Asset);
        Assert.Equal(new[] { "Left", "Right" }, template.Children.Select(c => c.Name));
        Node a = Node.Instantiate(template), b = Node.Instantiate(template);
        // Written after both copies exist, so the check on b shows that the two hold separate
        // components.
        a.Find("Right/Label")!.GetComponent<Text>()!.Value = "changed";
        Assert.Equal("R", b.Find("Right/Label")!.GetComponent<Text>()!.Value);
        Assert.Same(b.Find("Left/Label"), b.Find("Left")!.GetComponent<Recorder>()!.Other);
        Assert.Empty(f.Log.Texts(LogChannel.Error));
    }
}
