namespace DiceRace.Engine;

/// <summary>
/// A scene or template file that cannot be read: names the file, the place and the problem. The place
/// is the JSON path, with the node path by names beside it once the node is known
/// ("Scenes/Board.json: $.nodes[0].children[2] (Canvas/Board/Hole_3): ...").
/// </summary>
public sealed class NodeFileException : Exception
{
    /// <summary>A problem at a place of a file, outside any node known by name.</summary>
    public NodeFileException(string file, string location, string problem, Exception? inner = null)
        : this(file, location, null, null, problem, inner)
    {
    }

    /// <summary>
    /// A problem at a place that lies in a node, with the node's path and, for an instance, its template.
    /// </summary>
    public NodeFileException(string file, string location, string? nodePath, string? template, string problem, Exception? inner = null)
        : base($"{file}: {location}{Beside(nodePath, template)}: {problem}", inner)
    {
        File = file;
        Location = location;
        NodePath = string.IsNullOrEmpty(nodePath) ? null : nodePath;
        Template = template;
        Problem = problem;
    }

    /// <summary>The file, named from the assets folder down ("assets/Scenes/Board.json").</summary>
    public string File { get; }

    /// <summary>The JSON path ("$.nodes[0].components[1].Sprite"), or line and column for a file that is no JSON.</summary>
    public string Location { get; }

    /// <summary>The node by names ("Canvas/Board/Hole_3"), or null when the place lies outside every node.</summary>
    public string? NodePath { get; }

    /// <summary>The template that node is an instance of, when the problem lies in the instance.</summary>
    public string? Template { get; }

    /// <summary>What is wrong there, in plain words.</summary>
    public string Problem { get; }

    private static string Beside(string? nodePath, string? template) =>
        string.IsNullOrEmpty(nodePath) ? ""
        : template is null ? $" ({nodePath})"
        : $" ({nodePath}, an instance of '{template}')";
}
