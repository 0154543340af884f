/*
 * Checks how scenes and node templates are loaded from the fixture assets, switched and copied,
 * and what is logged when a load is refused. Each test opens its own Fixture, which clears the
 * thread's journal and builds a host; the static SceneManager, Resources and Node calls then act
 * on that host. A requested switch or load takes effect as frames are stepped, so the tests call
 * Step or StepUntil between asking and asserting. Hook order is read from the journal, load errors
 * from the captured log.
 */
using System.Numerics;

namespace DiceRace.Engine.Tests;

public class SceneTests
{
    [Fact]
    public void Scene_file_builds_nodes_components_and_references()
    {
        using var f = new Fixture();
        Assert.True(f.Host.LoadInitialScene());
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        // The trailing slash is ignored, so this finds the root node named Canvas.
        Node canvas = Node.FindByPath("Canvas/")!;
        Node panel = canvas.Find("Panel")!;
        var rec = panel.GetComponent<Recorder>()!;
        // References written in the file must resolve to the very objects built for the scene, so
        // identity is compared and not names.
        Assert.Same(panel.Find("Label"), rec.Other);
        Assert.Same(panel.GetComponent<RectTransform>(), rec.Rect);
        Assert.Equal(new[] { 1, 2, 3 }, rec.Numbers);
        var image = panel.GetComponent<Image>()!;
        Assert.Equal("dot.png", image.Sprite!.Path);
        Assert.Equal((4, 2), (image.Sprite.Width, image.Sprite.Height));
        Assert.Equal(new Color(1, 0.5f, 0, 1), image.Color);
        Assert.Equal(new Vector2(1080, 1920), panel.GetComponent<RectTransform>()!.Size);
        // Inactive label: found by relative path, not by active path.
        Assert.NotNull(canvas.Find("Panel/Label"));
        Assert.Null(Node.FindByPath("Canvas/Panel/Label"));
        Assert.Equal("你好", panel.Find("Label")!.GetComponent<Text>()!.Value);
        Node second = Node.FindByPath("Second Root")!;
        Assert.Equal(new Vector3(1, 2, 3), second.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 90), second.Transform.LocalEulerAngles);
        Assert.Single(Node.FindAllWithTag("Marked"));
        // No frame has been stepped yet, so Start and Update are absent. The lower-case name is
        // the Recorder's Label, which takes precedence over the node's name, Panel.
        Assert.Equal(new[] { "panel.Awake", "panel.OnEnable" }, f.Journal);
    }

    [Fact]
    public void Scene_switch_keeps_survivors_and_destroys_the_rest()
    {
        using var f = new Fixture();
        f.Host.LoadInitialScene();
        var keeper = new Node("Keeper");
        Node.DontDestroyOnLoad(keeper);
        // Taken out of the surviving tree to the top level, a node belongs to the scene again: it
        // goes with the scene, or, marked to survive once more, is listed once.
        var left = new Node("Left");
        left.SetParent(keeper);
        left.SetParent(null);
        var moved = new Node("Moved");
        moved.SetParent(keeper);
        moved.SetParent(null);
        Node.DontDestroyOnLoad(moved);
        // A count of 2 would mean that the stay under keeper, or the way out of it, left an entry
        // beside the one the new marking makes.
        Assert.Equal(1, f.Host.PersistentRoots.Count(n => ReferenceEquals(n, moved)));
        Node panel = Node.FindByPath("Canvas/Panel")!;
        SceneManager.LoadScene("Second");
        Assert.False(panel == null); // applied at the end of the frame
        f.Step();
        // The variable still holds the object: comparing a Node with null by == gives true once
        // the node is destroyed, which a check of the bare reference would miss.
        Assert.True(panel == null);
        Assert.True(left == null);
        // It took the same way through keeper as left did; only the second marking makes it
        // survive.
        Assert.False(moved == null);
        Assert.False(keeper == null);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.Contains("panel.OnDestroy", f.Journal);
        Assert.NotNull(Node.FindByPath("Only"));
        Assert.NotNull(Node.FindByPath("Keeper"));
    }

    [Fact]
    public void Unknown_or_broken_scene_leaves_the_current_one()
    {
        using var f = new Fixture();
        f.Host.LoadInitialScene();
        // Three ways to fail, in the order in which the errors are read below: a name that is not
        // in the build list, a file with an unknown component type, and an index past the end of
        // the list.
        SceneManager.LoadScene("Nowhere");
        SceneManager.LoadScene("Broken");
        SceneManager.LoadScene(7);
        f.Step();
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        var errors = f.Log.Texts(LogChannel.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains("not in the build list", errors[0]);
        Assert.Contains("Scenes/Broken.json: $.nodes[0].components[0].type (X): unknown component type 'Imagee'; known types: ", errors[1]);
        Assert.Contains("Canvas", errors[1]);
        Assert.Contains("outside the build list", errors[2]);
    }

    [Fact]
    public void Async_load_rises_to_ninety_holds_and_switches_when_allowed()
    {
        using var f = new Fixture();
        f.Host.LoadInitialScene();
        AsyncSceneLoad load = SceneManager.LoadSceneAsync("Second");
        load.AllowActivation = false;
        var seen = new List<float> { load.Progress };
        for (int i = 0; i < 4; i++)
        {
            f.Step();
            seen.Add(load.Progress);
        }
        // The load stands at 0 when asked for, 0.45 after one frame and 0.9 after two, then holds
        // there for as long as AllowActivation is false.
        Assert.Equal(new[] { 0f, 0.45f, 0.9f, 0.9f, 0.9f }, seen);
        Assert.False(load.IsDone);
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        load.AllowActivation = true;
        f.Step();
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        // The switch and the end of the load are one frame apart: code that waits for IsDone goes
        // on a frame after the new scene became active.
        Assert.False(load.IsDone);
        f.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
    }

    [Fact]
    public void Template_copies_are_deep_with_references_remapped()
    {
        using var f = new Fixture();
        f.Host.LoadInitialScene();
        ResourceRequest request = Resources.LoadAsync("Prefab/Panel");
        int frames = f.Harness.StepUntil(() => request.IsDone);
        Assert.Equal(2, frames);
        var template = Assert.IsType<NodeTemplate>(request.Asset);
        Node a = Node.Instantiate(template);
        Node b = Node.Instantiate(template);
        Assert.NotSame(a, b);
        // The reference must lead into the same copy. Copied as it stood, it would make a and b
        // share one node.
        Assert.Same(a.Find("Btn/Close"), a.GetComponent<Recorder>()!.Other);
        Assert.Same(b.Find("Btn/Close"), b.GetComponent<Recorder>()!.Other);
        Assert.Equal(new Vector2(5, 5), a.GetComponent<RectTransform>()!.AnchoredPosition);
        // Moving a from (5, 5) to (50, 50) must leave b at (5, 5), or the copies would share a
        // RectTransform.
        a.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(50, 50);
        Assert.Equal(new Vector2(5, 5), b.GetComponent<RectTransform>()!.AnchoredPosition);
        // The template belongs to no scene: it still makes copies after a switch.
        SceneManager.LoadScene("Second");
        f.Step();
        Assert.True(a == null);
        Node c = Node.Instantiate(template);
        Assert.Equal("Panel", c.Name);
        // Making the copy writes Awake and then OnEnable, so Awake is the last entry but one.
        Assert.Equal("template.Awake", f.Journal[^2]);
    }

    /// <summary>
    /// A climb at the start, an absolute path, one folder down and then two up, and a backslash as
    /// separator.
    /// </summary>
    [Theory]
    [InlineData("../Scenes/First")]
    [InlineData("/etc/passwd")]
    [InlineData("Prefab/../../Scenes/First")]
    [InlineData("Prefab\\Panel")]
    public void Paths_that_leave_the_folder_are_refused(string path)
    {
        using var f = new Fixture();
        ResourceRequest request = Resources.LoadAsync(path);
        // A refused request still completes, with a null asset, so a caller that waits for IsDone
        // is not left hanging.
        f.Harness.StepUntil(() => request.IsDone);
        Assert.Null(request.Asset);
        Assert.Contains(f.Log.Texts(LogChannel.Warning), t => t.Contains("refused"));
    }

    [Fact]
    public void Broken_template_is_reported_like_a_missing_one()
    {
        using var f = new Fixture();
        ResourceRequest request = Resources.LoadAsync("Prefab/Broken");
        ResourceRequest missing = Resources.LoadAsync("Prefab/Nothing");
        f.Harness.StepUntil(() => request.IsDone && missing.IsDone);
        Assert.Null(request.Asset);
        Assert.Null(missing.Asset);
        // Single also shows that the missing template writes nothing to the error channel, though
        // its caller gets the same null.
        string error = Assert.Single(f.Log.Texts(LogChannel.Error));
        Assert.Contains("Resources/Prefab/Broken.json: $.components[0].Label (Broken): expects a text, got a number", error);
    }
}
