/*
 * Compares the C# blocks of the listed Markdown docs with marked regions of the test sources,
 * character for character, and scans the same docs for paths into the repository. Examples turns
 * the sources into a map from name to dedented code; BlockProblems walks one doc against that map
 * and records the names it meets in a shared set; Unshown then reports the names left over, so it
 * must run after the last doc. Problems chains those two steps for a single doc, which lets the
 * theory test the checker on small inline strings. Findings are gathered as text and asserted
 * empty together, so one run lists them all.
 */
using System.Text;
using System.Text.RegularExpressions;
using DiceRace.Engine;

namespace DiceRace.Docs;

/// <summary>
/// The docs a game's developer reads (the guides and the packages' readmes) show only code that is
/// compiled and run here: each of their C# blocks is labelled <c>&lt;!-- example: NAME --&gt;</c> and
/// equals the lines between <c>// example: NAME</c> and <c>// end example</c> in this project's
/// sources (several such regions of one name join in order), and every example is shown once, in
/// one of them. The guides name no file of the framework's own source, which a package user does not
/// have.
/// </summary>
public sealed partial class DocExamplesTests
{
    /// <summary>What a package user reads: the guides and the readmes shipped with the packages and the template.</summary>
    public static readonly string[] UserDocs =
    [
        "docs/engine.md", "docs/tools.md", "docs/desktop-host.md",
        "src/Engine/README.md", "src/Tools/README.md", "src/DesktopHost/README.md", "src/Testing/README.md",
        "templates/README.md", "templates/dicerace-game/README.md",
    ];

    [Fact]
    public void The_docs_show_every_example_as_it_is_compiled_and_run()
    {
        string folder = Path.Combine(RepositoryPaths.Root, "tests", "Docs.Tests");
        // Build output is skipped so that copies there are not read as sources. This class's own
        // file is skipped because its test strings hold region markers, such as the one named 's',
        // which would be collected as examples that no doc shows. Relative paths serve as keys
        // because they stay unique across subfolders and appear in the error for an unclosed
        // region.
        var sources = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(f => Path.GetFileName(f) != nameof(DocExamplesTests) + ".cs")
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllText);
        Dictionary<string, string> examples = Examples(sources);
        // A floor against an empty pass: with no examples read and no C# blocks in the docs,
        // nothing below would fail. It counts distinct names, not regions.
        Assert.True(examples.Count >= 10, "the examples were read: " + string.Join(", ", examples.Keys));
        // One set serves all the docs, so an example shown in two different docs is reported as
        // shown twice.
        var shown = new HashSet<string>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (string doc in UserDocs)
        {
            problems.AddRange(BlockProblems(File.ReadAllText(Path.Combine(RepositoryPaths.Root, doc)), examples, shown).Select(p => $"{doc}: {p}"));
        }
        // Only after the loop, since an example may be shown in any one of the docs.
        problems.AddRange(Unshown(examples, shown));
        Assert.Empty(problems);
    }

    [Fact]
    public void The_docs_a_package_user_reads_name_no_file_of_the_framework_s_source()
    {
        var found = new List<string>();
        foreach (string doc in UserDocs)
        {
            string[] lines = File.ReadAllLines(Path.Combine(RepositoryPaths.Root, doc));
            for (int i = 0; i < lines.Length; i++)
            {
                // Prose and code lines are both tested. The folder name must not follow a word
                // character, slash, dot or hyphen, and a capital must follow its slash:
                // 'src/Engine/X.cs' is found, while 'docs/tools.md', 'src/engine' and
                // 'src/MyGame/X.cs' are not.
                if (SourcePath().IsMatch(lines[i])) found.Add($"{doc}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.Empty(found);
    }

    /// <summary>
    /// Each row is a doc and the exact problems expected when 'a' is the only known example. A
    /// block that differs still counts as shown, so the second row expects one problem; an
    /// unlabelled, unknown or unclosed block leaves 'a' unshown and yields two.
    /// </summary>
    public static TheoryData<string, string[]> Docs => new()
    {
        { "<!-- example: a -->\n```csharp\nint x = 1;\n```\n", [] },
        { "<!-- example: a -->\n```csharp\nint x = 2;\n```\n", ["line 2: the block 'a' differs from its example:\nint x = 1;\n"] },
        { "```csharp\nint x = 1;\n```\n", ["line 1: a C# block without an example label", "the example 'a' is not shown"] },
        { "<!-- example: b -->\n```csharp\nint x = 1;\n```\n", ["line 2: no example 'b' in the tests", "the example 'a' is not shown"] },
        { "<!-- example: a -->\n```csharp\nint x = 1;\n```\n<!-- example: a -->\n```csharp\nint x = 1;\n```\n", ["line 6: the example 'a' is shown twice"] },
        { "<!-- example: a -->\n```csharp\nint x = 1;\n", ["line 2: the block 'a' has no end", "the example 'a' is not shown"] },
        { "```json\n{}\n```\n<!-- example: a -->\n```csharp\nint x = 1;\n```\n", [] },
    };

    [Theory]
    [MemberData(nameof(Docs))]
    public void The_check_finds_drift_unlabelled_unknown_repeated_and_missing_blocks(string doc, string[] problems) =>
        Assert.Equal(problems, Problems(doc, new Dictionary<string, string> { ["a"] = "int x = 1;\n" }));

    [Fact]
    public void Regions_are_dedented_and_regions_of_one_name_join_in_order()
    {
        const string source = """
            class C
            {
                void M()
                {
                    // example: s
                    int a = 1;
                        a++;
                    // end example
                    Check(a);
                    // example: s
                    a--;
                    // end example
                }
            }
            """;
        // The first region's smallest indent is 8, so 'a++;' at 12 keeps 4 spaces. The second
        // region is dedented by itself, and the Check call between the two is left out.
        Assert.Equal("int a = 1;\n    a++;\na--;\n", Examples(new Dictionary<string, string> { ["C.cs"] = source })["s"]);
    }

    [Fact]
    public void A_region_without_its_end_is_an_error_naming_the_file()
    {
        var ex = Assert.Throws<InvalidDataException>(() => Examples(new Dictionary<string, string> { ["C.cs"] = "// example: s\nint a;\n" }));
        Assert.Equal("C.cs: the example 's' (line 1) has no '// end example'", ex.Message);
    }

    /// <summary>Example name → its code, from the sources (file name → text).</summary>
    private static Dictionary<string, string> Examples(IReadOnlyDictionary<string, string> sources)
    {
        var examples = new Dictionary<string, string>(StringComparer.Ordinal);
        // Sorting by file name fixes the order in which regions of one name join across files,
        // whatever order the dictionary gives.
        foreach ((string file, string text) in sources.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            string[] lines = text.ReplaceLineEndings("\n").Split('\n');
            for (int i = 0; i < lines.Length; i++)
            {
                Match start = Start().Match(lines[i]);
                if (!start.Success) continue;
                string name = start.Groups["name"].Value;
                // The search does not stop at another start marker, so a region opened inside this
                // one would become part of its text.
                int end = Array.FindIndex(lines, i + 1, l => l.Trim() == "// end example");
                if (end < 0) throw new InvalidDataException($"{file}: the example '{name}' (line {i + 1}) has no '// end example'");
                string[] body = lines[(i + 1)..end];
                // Blank lines are left out, as an empty one would pull the indent down to 0. The
                // default of 0 covers a region with no code, where Min would otherwise throw.
                int indent = body.Where(l => l.Trim().Length > 0).Select(l => l.Length - l.TrimStart().Length).DefaultIfEmpty(0).Min();
                var code = new StringBuilder();
                // A line shorter than the indent can only be blank, and trimming makes it empty
                // where slicing would throw. The newline after each line matches how BlockProblems
                // rebuilds a block.
                foreach (string l in body) code.Append(l.Length >= indent ? l[indent..] : l.TrimStart()).Append('\n');
                examples[name] = examples.GetValueOrDefault(name, "") + code;
                i = end;
            }
        }
        return examples;
    }

    /// <summary>What is wrong with one doc's C# blocks, in the doc's order, then the examples it leaves out.</summary>
    private static List<string> Problems(string doc, IReadOnlyDictionary<string, string> examples)
    {
        var shown = new HashSet<string>(StringComparer.Ordinal);
        List<string> problems = BlockProblems(doc, examples, shown);
        problems.AddRange(Unshown(examples, shown));
        return problems;
    }

    /// <summary>
    /// Evaluated lazily: the set is read when the caller enumerates the result, not when this is
    /// called.
    /// </summary>
    private static IEnumerable<string> Unshown(IReadOnlyDictionary<string, string> examples, HashSet<string> shown) =>
        examples.Keys.Order(StringComparer.Ordinal).Where(name => !shown.Contains(name)).Select(name => $"the example '{name}' is not shown");

    /// <summary>What is wrong with a doc's C# blocks, in the doc's order; the examples it shows join <paramref name="shown"/>.</summary>
    private static List<string> BlockProblems(string doc, IReadOnlyDictionary<string, string> examples, HashSet<string> shown)
    {
        var problems = new List<string>();
        string[] lines = doc.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Only a fence at the start of a line with something after the backticks opens a block
            // here. A bare fence is passed over, so untagged blocks are never checked.
            if (!lines[i].StartsWith("```", StringComparison.Ordinal) || lines[i].Trim() == "```") continue;
            int end = Array.FindIndex(lines, i + 1, l => l.Trim() == "```");
            bool csharp = lines[i].Trim() is "```csharp" or "```cs" or "```c#";
            // The label counts only on the line directly above the fence; a blank line between
            // them leaves the block unlabelled.
            Match label = i > 0 ? Label().Match(lines[i - 1]) : Match.Empty;
            string? name = label.Success ? label.Groups["name"].Value : null;
            // Applies to a block of any language. Without a closing fence the rest of the doc
            // cannot be told from code, so the scan stops, keeping the problems found so far.
            if (end < 0)
            {
                problems.Add($"line {i + 1}: the block '{name}' has no end");
                break;
            }
            if (csharp)
            {
                string code = string.Concat(lines[(i + 1)..end].Select(l => l + "\n"));
                // The order of the cases matters, as each block gets at most one problem. An
                // unknown name never enters the set; a known one is added before its code is
                // compared, so a differing block is not also reported as unshown, and a repeat is
                // not compared at all.
                if (name is null) problems.Add($"line {i + 1}: a C# block without an example label");
                else if (!examples.TryGetValue(name, out string? expected)) problems.Add($"line {i + 1}: no example '{name}' in the tests");
                else if (!shown.Add(name)) problems.Add($"line {i + 1}: the example '{name}' is shown twice");
                else if (code != expected) problems.Add($"line {i + 1}: the block '{name}' differs from its example:\n{expected}");
            }
            // Jumps to the closing fence for other languages too, so their contents are not
            // scanned for openings.
            i = end;
        }
        return problems;
    }

    /// <summary>
    /// The marker must stand alone on its line, at any indent; text after the name stops it from
    /// opening a region.
    /// </summary>
    [GeneratedRegex(@"^\s*// example: (?<name>[\w-]+)\s*$")]
    private static partial Regex Start();

    /// <summary>
    /// Unlike the source marker, a label may not be indented.
    /// </summary>
    [GeneratedRegex(@"^<!-- example: (?<name>[\w-]+) -->\s*$")]
    private static partial Regex Label();

    // A path into the framework's own repository: its source, tests, tools or benchmarks folders.
    [GeneratedRegex(@"(?<![\w/.-])(src|tests|tools|bench)/(?!MyGame)[A-Z]", RegexOptions.None)]
    private static partial Regex SourcePath();
}
