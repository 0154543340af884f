/*
 * Runs one path through three finders and expects the same answer from each. For every case a
 * temporary assets folder gets a scene and a template made from the same small tree, with the path
 * written into a Recorder's reference in the scene. Loading the scene tests the file reference,
 * Node.FindByPath the live nodes, and template.Find the template.
 */
namespace DiceRace.Engine.Tests;

/// <summary>The finders of nodes by path (live nodes, references in files, templates) read a path the same way.</summary>
public class SlashPathTests
{
    [Theory]
    [InlineData("Canvas/Panel/Label", "Label")]
    [InlineData("/Canvas/Panel/Label", "Label")]
    [InlineData("Canvas//Panel/Label/", "Label")]
    [InlineData("Canvas/Panel", "Panel")]
    [InlineData("Canvas/", "Canvas")]
    [InlineData("Canvas/Nope", null)]
    [InlineData("Nope/Panel", null)]
    [InlineData("Canvas/Label", null)]
    [InlineData("/", null)]
    public void Live_nodes_file_references_and_templates_agree(string path, string? found)
    {
        string root = Directory.CreateTempSubdirectory("dicerace-paths-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Scenes"));
            Directory.CreateDirectory(Path.Combine(root, "Resources"));
            const string tree = """{ "name": "Canvas", "children": [ { "name": "Panel", "children": [ { "name": "Label" } ] } ] }""";
            File.WriteAllText(Path.Combine(root, "Scenes", "BuildList.json"), """["Paths"]""");
            // The path goes into the JSON as it stands, so a new case with a quote or a backslash
            // would have to be escaped first.
            File.WriteAllText(Path.Combine(root, "Scenes", "Paths.json"),
                $$"""{ "nodes": [ {{tree}}, { "name": "Holder", "components": [ { "type": "Recorder", "Other": "{{path}}" } ] } ] }""");
            File.WriteAllText(Path.Combine(root, "Resources", "Tree.json"), tree);
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var f = new Fixture(root);
            bool loaded = f.Host.LoadInitialScene();

            // A file reference that finds nothing is the file's error; otherwise it is the node the live finder sees.
            Assert.Equal(found is not null, loaded);
            if (loaded)
            {
                Assert.Same(Node.FindByPath(path), Node.FindByPath("Holder")!.GetComponent<Recorder>()!.Other);
                Assert.Equal(found, Node.FindByPath(path)!.Name);
            }
            else
            {
                Assert.Contains(f.Log.Texts(LogChannel.Error), e => e.Contains("is not in this file"));
            }

            ResourceRequest request = Resources.LoadAsync("Tree");
            f.Harness.StepUntil(() => request.IsDone);
            var template = (NodeTemplate)request.Asset!;
            string below = path.TrimStart('/');
            // The template is searched from its root, so the root's name is cut off:
            // "Canvas//Panel/Label/" becomes "//Panel/Label/", and "Canvas/" becomes "/", which
            // must give the root itself. A path outside Canvas gets a prefix that matches no node,
            // so "/" turns into "Nope" and finds nothing.
            below = below.StartsWith("Canvas", StringComparison.Ordinal) ? below["Canvas".Length..] : "Nope" + below;
            Assert.Equal(found, found is null ? template.Find(below)?.Name : template.Find(below)!.Name);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
