/*
 * Fuzzes the scene and template loaders from a single test method. It reads seven asset files
 * once, then a worker thread takes them in turn: Mutator makes a damaged copy, and Run_Case writes
 * it to disk, loads it on a new GameHost and adds the result to one shared Outcome. The test
 * thread meanwhile only watches a counter of finished cases, so that a hang becomes a failure, and
 * reads the Outcome after the worker has been joined. The cases depend on their order, because one
 * seeded Random feeds all the mutations.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using DiceRace.Engine;
using Xunit.Abstractions;
using DiceRace.Testing;

namespace DiceRace.Tests;

/// <summary>
/// Thousands of seeded mutations of our own scene and template files — truncated, bytes flipped,
/// fields removed or given another type, numbers far out of range, nesting past the depth limit,
/// paths that climb out with "..", reach an absolute file or follow a link out, texts and keys
/// with escapes (half a surrogate pair, a broken or unknown escape, NUL) — each written into
/// a copy of the assets folder and loaded by a fresh host. Every one ends in a loaded scene or
/// template (which then runs a few frames) or in the one clear loading error naming the file; never
/// another exception, a hang or a sprite read from outside assets/Sprites.
/// </summary>
[Trait(TestCategory.Key, TestCategory.Slow)]
public sealed class LoaderFuzzTests
{
    /// <summary>
    /// Repeats the same run of mutations each time. Case i depends on the draws of the cases before
    /// it, so to replay it alone the earlier Mutate calls must still be made.
    /// </summary>
    private const int Seed = 1234;
    /// <summary>
    /// Spread over seven source files, this gives each of them 428 or 429 cases.
    /// </summary>
    private const int Cases = 3000;

    // A case that takes longer than this has hung (a case takes milliseconds).
    private static readonly TimeSpan Case_Timeout = TimeSpan.FromSeconds(20);

    private static readonly string[] Scene_Files = { "Scenes/Login.json", "Scenes/Loading.json", "Scenes/Game.json" };
    private static readonly string[] Template_Files =
    {
        "Resources/Prefab/Panel_Help.json", "Resources/Prefab/Panel_Privacy_Policy.json",
        "Resources/Prefab/Panel_Victory.json", "Resources/Prefab/Panel_Failed.json",
    };

    /// <summary>
    /// Comments and trailing commas are accepted here and dropped from the tree, so mutations on
    /// the tree write plain JSON while those on the bytes keep whatever the file had.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 1000 };
    /// <summary>
    /// Nested_Arrays alone can add 260 levels, so the writer's limit has to stand well above that
    /// or the test would fail while writing the case.
    /// </summary>
    private static readonly JsonSerializerOptions Deep_Writer = new() { MaxDepth = 1000 };

    private readonly ITestOutputHelper output;

    public LoaderFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    /// <summary>
    /// Bytes and Tree are reused by hundreds of cases, so a mutation must work on a copy of either.
    /// </summary>
    private sealed record Source(string File, bool Is_Scene, byte[] Bytes, JsonNode Tree);

    /// <summary>
    /// Filled by the worker thread alone without locks; the test reads it only after Join has
    /// returned true.
    /// </summary>
    private sealed class Outcome
    {
        public int Loaded, Refused;
        /// <summary>
        /// Counts single changes, not cases: "field removed + type swapped" adds one to each kind,
        /// so the sum can exceed Cases.
        /// </summary>
        public readonly Dictionary<string, int> Kinds = new();
        public readonly List<string> Faults = new();
    }

    /// <summary>
    /// The cases run on their own thread because a loader stuck in a loop could not be interrupted
    /// from within; the test thread stays free to notice it and fail.
    /// </summary>
    [Fact]
    public void Mutated_scene_and_template_files_load_or_fail_with_one_clear_error()
    {
        using var assets = new AssetsCopy();
        // Run_Case loads its mutated scene under the name Fuzz, so the copy's build list has to
        // name it next to the real ones.
        File.WriteAllText(assets.Path_Of("Scenes/BuildList.json"), "[\"Login\", \"Loading\", \"Game\", \"Fuzz\"]");
        // Bait outside the assets folder, reachable only by a path that climbs out or a link.
        string bait = Path.Combine(assets.Outside, "bait.png");
        // The bait is a real image, so a loader that follows a path to it can succeed and the
        // sprite check in Run_Case then sees it.
        File.Copy(assets.Path_Of("Sprites/ui/white.png"), bait);
        // The link's own path lies inside Sprites and only its target is outside, so looking at
        // the path text alone would not reveal it.
        File.CreateSymbolicLink(assets.Path_Of("Sprites/ui/escape.png"), bait);

        var sources = Scene_Files.Select(f => Read(assets, f, true)).Concat(Template_Files.Select(f => Read(assets, f, false))).ToArray();
        var mutator = new Mutator(new Random(Seed), bait);
        var outcome = new Outcome();
        int finished = 0;
        string current = "";
        Exception? broke = null;
        var worker = new Thread(() =>
        {
            // An exception that left a thread's entry method would end the whole test process, so
            // it is kept here and asserted on after the join.
            try
            {
                for (int i = 0; i < Cases; i++)
                {
                    Source source = sources[i % sources.Length];
                    (string kind, byte[] bytes) = mutator.Mutate(source.Bytes, source.Tree);
                    current = $"case {i}: {kind} of {source.File}";
                    foreach (string one in kind.Split(" + ")) outcome.Kinds[one] = outcome.Kinds.GetValueOrDefault(one) + 1;
                    Run_Case(assets, source.Is_Scene, bytes, current, outcome);
                    // Published only when the case has ended. If case 41 hangs, the counter stays
                    // at 41, the number of cases 0 to 40.
                    Volatile.Write(ref finished, i + 1);
                }
            }
            catch (Exception ex)
            {
                broke = ex;
            }
        })
        { IsBackground = true, Name = "fuzz" };
        // As a background thread, a hung worker does not keep the process alive once the test has
        // failed.
        worker.Start();
        int seen = 0;
        DateTime progress = DateTime.UtcNow;
        // Join waits up to 100 ms and returns false while the worker still runs, so the counter is
        // checked about ten times a second. The timeout runs from the last change seen, not from
        // the start, so the whole run may take far longer than 20 s.
        while (!worker.Join(100))
        {
            int now = Volatile.Read(ref finished);
            if (now != seen)
            {
                (seen, progress) = (now, DateTime.UtcNow);
            }
            else if (DateTime.UtcNow - progress > Case_Timeout)
            {
                Assert.Fail($"{current} did not end within {Case_Timeout.TotalSeconds} s");
            }
        }
        // Checked before the totals, which would be incomplete if the worker had stopped early.
        Assert.Null(broke);
        output.WriteLine($"{Cases} cases: {outcome.Loaded} loaded, {outcome.Refused} refused with one error; " +
            string.Join(", ", outcome.Kinds.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => $"{k.Key} {k.Value}")));
        Assert.True(outcome.Faults.Count == 0, string.Join("\n\n", outcome.Faults.Take(10)));
        // Both ways out were taken many times.
        Assert.InRange(outcome.Loaded, Cases / 20, Cases);
        // At least 750 refusals here and 150 loads above, so neither a loader that turns
        // everything down nor mutations too mild to matter can pass.
        Assert.InRange(outcome.Refused, Cases / 4, Cases);
    }

    private static Source Read(AssetsCopy assets, string file, bool scene)
    {
        byte[] bytes = File.ReadAllBytes(assets.Path_Of(file));
        return new Source(file, scene, bytes, JsonNode.Parse(bytes, null, Lenient)!);
    }

    /// <summary>Loads one mutated file on a fresh host and records anything but the two good endings.</summary>
    private static void Run_Case(AssetsCopy assets, bool scene, byte[] bytes, string what, Outcome outcome)
    {
        // Every case of a kind overwrites the same file, so cases cannot run side by side on one
        // AssetsCopy.
        string relative = scene ? "Scenes/Fuzz.json" : "Resources/Prefab/Fuzz.json";
        File.WriteAllBytes(assets.Path_Of(relative), bytes);
        var sink = new CapturingLogSink();
        using var host = new GameHost(assets.Root, sink: sink);
        try
        {
            bool loaded;
            if (scene)
            {
                loaded = host.Host.LoadInitialScene("Fuzz");
            }
            else
            {
                // Templates load asynchronously, so the host must be stepped until the request is
                // done. A finished request without a NodeTemplate counts as not loaded.
                ResourceRequest request = Resources.LoadAsync("Prefab/Fuzz");
                host.StepUntil(() => request.IsDone, 10);
                loaded = request.Asset is NodeTemplate;
                if (request.Asset is NodeTemplate template) Node.Instantiate(template);
            }
            // Separates the loader's own errors from those that components log, which are
            // tolerated once the file has loaded.
            string[] loaderErrors = sink.Texts(LogChannel.Error).Where(l => l.Contains(" cannot be loaded: ", StringComparison.Ordinal)).ToArray();
            if (loaded)
            {
                // What loaded must also run: components may log their own failures, nothing may escape.
                host.Step(3, 0.25f);
                if (loaderErrors.Length > 0) outcome.Faults.Add($"{what}: loaded, yet the loader reported\n{string.Join("\n", loaderErrors)}");
                else outcome.Loaded++;
            }
            else
            {
                string[] errors = sink.Texts(LogChannel.Error).ToArray();
                // A refusal counts only if the error channel holds exactly one line, it comes from
                // the loader and it names the file, as in "assets/Scenes/Fuzz.json: ".
                if (errors.Length == 1 && loaderErrors.Length == 1 && errors[0].Contains("assets/" + relative + ": ", StringComparison.Ordinal)) outcome.Refused++;
                else outcome.Faults.Add($"{what}: not loaded, and the errors were not the one line naming the file:\n{string.Join("\n", errors)}");
            }
        }
        catch (Exception ex)
        {
            outcome.Faults.Add($"{what}: {ex.GetType().Name} escaped: {ex.Message}\n{ex.StackTrace}");
        }
        // The trailing separator keeps a sibling folder whose name merely begins with Sprites from
        // passing the prefix test.
        string sprites = Path.Combine(assets.Root, "Sprites") + Path.DirectorySeparatorChar;
        foreach (Sprite sprite in host.Host.Sprites.Loaded)
        {
            // Follows a chain of links to its last target; the result is null for an ordinary
            // file, whose own path is then used. For ui/escape.png this gives the bait's path,
            // which fails the prefix test.
            string real = new FileInfo(sprite.FullPath).ResolveLinkTarget(true)?.FullName ?? sprite.FullPath;
            if (!real.StartsWith(sprites, StringComparison.Ordinal)) outcome.Faults.Add($"{what}: the sprite '{sprite.Path}' was read from {real}");
        }
    }

    /// <summary>Seeded mutations, on the bytes or on the parsed tree.</summary>
    private sealed class Mutator(Random random, string bait)
    {
        /// <summary>
        /// Besides paths that leave the folder, these hold odd spellings of a path inside it and
        /// node paths, since they may replace any text in the file.
        /// </summary>
        private static readonly string[] Climbing =
        {
            "../../bait.png", "../bait.png", "ui/../../../bait.png", "..", "../Scenes/Game.json", "ui/escape.png",
            "./ui/white.png", "ui//white.png", "ui\\white.png", "C:/bait.png", "~/bait.png", "ui/white.png\u0000.txt",
            "Canvas/../Canvas", "../Canvas", "/Canvas",
        };

        private static readonly string[] Types = { "Image", "Text", "Toggle", "RectMask", "EventTrigger", "Collider2D", "Canvas", "Loading", "Login", "Game", "UI", "Tool_Event", "Resource_Data", "RectTransform", "Imagee", "", "System.IO.File" };

        // Written in place of a text or key as they stand in the file, escapes and all.
        private const string Escape_Marker = "ZZ_ESCAPED_ZZ";
        /// <summary>
        /// Each entry is a whole JSON token with its own quotes. Several are not valid JSON; the
        /// one holding only a backslash escapes its closing quote, so the string runs on into the
        /// text after it.
        /// </summary>
        private static readonly string[] Escaped =
        {
            "\"\\ud800\"", "\"\\udfff\"", "\"a\\ud83dz\"", "\"\\ude00\\ud83d\"", "\"\\ud83d\\ude00\"", "\"\\u0000\"",
            "\"\\uZZZZ\"", "\"\\x41\"", "\"\\\"", "\"tab\\tnew\\nline\"", "\"\\/Canvas\"", "\"\\u4f60\\u597d\"", "\"\\ud800\\ud800\"",
        };

        /// <summary>
        /// Many sit just past a limit: 2147483648 is one above the largest int, 1e39 is beyond
        /// float, and 16777217 is the first whole number a float cannot hold.
        /// </summary>
        private static readonly string[] Numbers = { "1e39", "-1e39", "1e308", "-1e308", "1e400", "2147483648", "-2147483649", "9223372036854775808", "123456789012345678901234567890", "1e-400", "-0", "0.1e1", "3.4028235e38", "16777217" };

        /// <summary>
        /// Of twelve equal draws, one truncates, two work on the bytes and nine change the tree.
        /// Oversized needs a further 1 in 50, so about five cases in 3000 are expected.
        /// </summary>
        public (string Kind, byte[] Bytes) Mutate(byte[] bytes, JsonNode tree)
        {
            switch (random.Next(12))
            {
                // The length drawn is always below the full one and may be zero, which gives an
                // empty file.
                case 0: return ("truncated", bytes[..random.Next(bytes.Length)]);
                case 1: return ("bytes flipped", Flip(bytes));
                case 2: return random.Next(50) == 0 ? ("oversized", Oversized(bytes)) : ("bytes flipped", Flip(bytes));
            }
            JsonNode copy = tree.DeepClone();
            // Mostly one change, so that many copies still load; sometimes two or three.
            var kinds = new List<string>();
            for (int n = random.Next(3) == 0 ? random.Next(2, 4) : 1, k = 0; k < n; k++) kinds.Add(Mutate_Tree(copy));
            // The escapes go in after serializing because the writer would escape or reject them
            // itself. All markers in one case get the same replacement.
            string json = copy.ToJsonString(Deep_Writer).Replace('"' + Escape_Marker + '"', Escaped[random.Next(Escaped.Length)], StringComparison.Ordinal);
            return (string.Join(" + ", kinds), Encoding.UTF8.GetBytes(json));
        }

        private byte[] Flip(byte[] bytes)
        {
            byte[] result = (byte[])bytes.Clone();
            const string significant = "{}[]\",:\\/0-e.tn";
            for (int n = random.Next(1, 9), k = 0; k < n; k++)
            {
                int at = random.Next(result.Length);
                // One to eight positions get a JSON character, a random byte or a single flipped
                // bit; flipping the lowest bit turns '{' (0x7B) into 'z' (0x7A).
                result[at] = random.Next(3) switch
                {
                    0 => (byte)significant[random.Next(significant.Length)],
                    1 => (byte)random.Next(256),
                    _ => (byte)(result[at] ^ (1 << random.Next(8))),
                };
            }
            return result;
        }

        // Past the loader's size limit: the file itself with blanks after it.
        private static byte[] Oversized(byte[] bytes)
        {
            // Trailing blanks are legal JSON, so the size is the only thing changed about the
            // file.
            var result = new byte[4 * 1024 * 1024 + 16];
            Array.Fill(result, (byte)' ');
            bytes.CopyTo(result, 0);
            return result;
        }

        /// <summary>
        /// Makes one change in place and returns its kind. The kinds starting with "no" and "empty"
        /// mean nothing suitable was found and the tree is as it was.
        /// </summary>
        private string Mutate_Tree(JsonNode root)
        {
            var places = new List<(JsonNode Parent, string? Key, int Index, JsonNode? Value)>();
            Collect(root, places);
            if (places.Count == 0) return "empty";
            var (parent, key, index, value) = places[random.Next(places.Count)];
            switch (random.Next(8))
            {
                case 0:
                    if (parent is JsonObject o) o.Remove(key!);
                    else ((JsonArray)parent).RemoveAt(index);
                    return "field removed";
                case 1:
                    Set(parent, key, index, Other_Kind(value));
                    return "field retyped";
                case 2:
                    var numbers = places.Where(p => p.Value is JsonValue v && v.GetValueKind() == JsonValueKind.Number).ToList();
                    if (numbers.Count == 0) return "no number";
                    var number = numbers[random.Next(numbers.Count)];
                    // Parsed afresh each time, since a JsonNode can have only one parent; parsing
                    // also keeps the number's text, so even 1e400 is written out unchanged.
                    Set(number.Parent, number.Key, number.Index, JsonNode.Parse(Numbers[random.Next(Numbers.Length)]));
                    return "huge number";
                case 3:
                    var texts = places.Where(p => p.Value is JsonValue v && v.GetValueKind() == JsonValueKind.String).ToList();
                    if (texts.Count == 0) return "no text";
                    var text = texts[random.Next(texts.Count)];
                    string path = random.Next(6) == 0 ? bait : Climbing[random.Next(Climbing.Length)];
                    Set(text.Parent, text.Key, text.Index, JsonValue.Create(path));
                    return "climbing path";
                case 4:
                    var nodes = places.Where(p => p.Value is JsonObject n && n.ContainsKey("name")).ToList();
                    if (nodes.Count == 0) return "no node";
                    var node = (JsonObject)nodes[random.Next(nodes.Count)].Value!;
                    node["children"] = random.Next(3) == 0 ? Nested_Arrays(random.Next(190, 260)) : Nested_Nodes(random.Next(60, 70));
                    return "nested too deep";
                case 5:
                    var components = places.Where(p => p.Value is JsonObject c && c.ContainsKey("type")).ToList();
                    if (components.Count == 0) return "no component";
                    ((JsonObject)components[random.Next(components.Count)].Value!)["type"] = Types[random.Next(Types.Length)];
                    return "type swapped";
                case 6:
                    // && binds tighter than ||, so this takes text values anywhere plus every
                    // object member whatever its value.
                    var strings = places.Where(p => p.Value is JsonValue v && v.GetValueKind() == JsonValueKind.String || p.Key is not null).ToList();
                    if (strings.Count == 0) return "no text";
                    var at = strings[random.Next(strings.Count)];
                    if (at.Key is not null && random.Next(3) == 0)
                    {
                        // The key itself: same value under the escaped name.
                        var owner = (JsonObject)at.Parent;
                        // Removing comes first because it detaches the value; a node that still
                        // has a parent cannot be added under another key.
                        owner.Remove(at.Key);
                        owner[Escape_Marker] = at.Value;
                    }
                    else
                    {
                        Set(at.Parent, at.Key, at.Index, JsonValue.Create(Escape_Marker));
                    }
                    return "escaped text";
                default:
                    if (value is JsonObject target) target["Unknown_" + random.Next(3)] = Other_Kind(null);
                    else Set(parent, key, index, new JsonObject { ["name"] = "x/y" });
                    return "field added";
            }
        }

        /// <summary>
        /// Lists every place below the node, parents before their contents. The root itself is not
        /// listed, and a null value is listed but not entered. Index is -1 for object members and
        /// Key is null for array items.
        /// </summary>
        private static void Collect(JsonNode node, List<(JsonNode, string?, int, JsonNode?)> places)
        {
            if (node is JsonObject o)
            {
                foreach (var (key, value) in o.ToArray())
                {
                    places.Add((o, key, -1, value));
                    if (value is not null) Collect(value, places);
                }
            }
            else if (node is JsonArray a)
            {
                for (int i = 0; i < a.Count; i++)
                {
                    places.Add((a, null, i, a[i]));
                    if (a[i] is { } item) Collect(item, places);
                }
            }
        }

        private static void Set(JsonNode parent, string? key, int index, JsonNode? value)
        {
            if (parent is JsonObject o) o[key!] = value;
            else ((JsonArray)parent)[index] = value;
        }

        /// <summary>
        /// Draws until the JSON kind differs from the old one. True and false are separate kinds,
        /// so true may become false; for a null input the result is never null.
        /// </summary>
        private JsonNode? Other_Kind(JsonNode? value)
        {
            JsonValueKind was = value?.GetValueKind() ?? JsonValueKind.Null;
            while (true)
            {
                JsonNode? next = random.Next(9) switch
                {
                    0 => JsonValue.Create(random.Next(-3, 3)),
                    1 => JsonValue.Create(random.Next(2) == 0 ? "" : "text"),
                    2 => JsonValue.Create(random.Next(2) == 0),
                    3 => null,
                    4 => new JsonArray(),
                    5 => new JsonArray(1, 2, 3, 4, 5),
                    6 => new JsonObject(),
                    7 => new JsonObject { ["type"] = "Image" },
                    _ => JsonValue.Create(new string('x', 5000)),
                };
                if ((next?.GetValueKind() ?? JsonValueKind.Null) != was) return next;
            }
        }

        /// <summary>
        /// Built from the inside out, so Deep0 is the innermost node. Each node adds an object and
        /// an array: 60 nodes make 121 levels of JSON.
        /// </summary>
        private static JsonNode Nested_Nodes(int depth)
        {
            JsonNode chain = new JsonArray();
            for (int i = 0; i < depth; i++) chain = new JsonArray(new JsonObject { ["name"] = "Deep" + i, ["children"] = chain });
            return chain;
        }

        private static JsonNode Nested_Arrays(int depth)
        {
            JsonNode chain = new JsonArray();
            for (int i = 0; i < depth; i++) chain = new JsonArray(chain);
            return chain;
        }
    }
}
