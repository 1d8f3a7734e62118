/*
 * Picks one content file, damages it in one way and holds the new bytes in memory until WriteInto
 * puts them over the file of the same relative path. Make draws the kind of file, then the file,
 * then the change: a JSON file goes to MutateJson two times in three, and otherwise the raw bytes
 * go to MutateBytes. The draws come from the one Random passed in, in a fixed order over sorted
 * files, so adding or moving a draw changes what existing seeds produce.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace HiddenPairs.Quality;

/// <summary>One random change to one content file: its bytes, or for a data file one of its fields.</summary>
public sealed record ContentMutation(string File, string What, byte[] Bytes)
{
    /// <summary>
    /// Includes the first whole numbers outside the int range on either side, and 1e-320, which a
    /// double holds only with reduced precision.
    /// </summary>
    private static readonly double[] OddNumbers = [1e308, -1e308, 2147483648, -2147483649, -1, -1e9, 0, 1e-320, 4097, 1e6];

    /// <summary>Mutates one file of the content folder, chosen by the random source, the same way for the same seed.</summary>
    public static ContentMutation Make(string contentRoot, Random random)
    {
        // Pictures outnumber the rest of the files; each kind gets an equal share of the mutations.
        var kinds = ContentFiles(contentRoot).GroupBy(Path.GetExtension).OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        // The folder must hold at least one file that ContentFiles lists, or this index throws.
        var files = kinds[random.Next(kinds.Count)].ToList();
        var file = files[random.Next(files.Count)];
        var bytes = System.IO.File.ReadAllBytes(Path.Combine(contentRoot, file));
        if (file.EndsWith(".json", StringComparison.Ordinal) && random.Next(3) != 0)
        {
            // Throws if the file is not valid JSON to begin with. A file holding just null parses
            // to a null node and falls through to MutateBytes.
            var json = JsonNode.Parse(bytes);
            if (json is not null)
            {
                var (what, text) = MutateJson(json, random);
                return new ContentMutation(file, what, Encoding.UTF8.GetBytes(text));
            }
        }
        return MutateBytes(file, bytes, random);
    }

    /// <summary>Every file the game may read, by its path under the content folder.</summary>
    public static List<string> ContentFiles(string contentRoot) =>
        Directory.GetFiles(contentRoot, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(contentRoot, f).Replace('\\', '/'))
            .Where(f => !f.EndsWith(".md", StringComparison.Ordinal) && !f.EndsWith(".txt", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();

    public void WriteInto(string contentRoot) => System.IO.File.WriteAllBytes(Path.Combine(contentRoot, File), Bytes);

    public override string ToString() => $"{File}: {What}";

    private static ContentMutation MutateBytes(string file, byte[] bytes, Random random)
    {
        switch (random.Next(4))
        {
            case 0:
                // Next stays below the length, so a cut drops at least one byte; an empty file
                // stays empty.
                var keep = bytes.Length == 0 ? 0 : random.Next(bytes.Length);
                return new ContentMutation(file, $"cut to {keep} of {bytes.Length} bytes", bytes[..keep]);
            case 1:
                return new ContentMutation(file, "emptied", []);
            default:
                var flipped = (byte[])bytes.Clone();
                // One to eight flips, each of a single bit. An index can come up twice and is then
                // listed twice.
                var count = 1 + random.Next(8);
                var at = new List<int>();
                // Headers are where a flip does most harm; half the flips land in the first 64 bytes.
                for (var i = 0; i < count && flipped.Length > 0; i++)
                {
                    var index = random.Next(2) == 0 ? random.Next(Math.Min(64, flipped.Length)) : random.Next(flipped.Length);
                    flipped[index] ^= (byte)(1 << random.Next(8));
                    at.Add(index);
                }
                return new ContentMutation(file, $"bits flipped at {string.Join(',', at)}", flipped);
        }
    }

    private static (string What, string Text) MutateJson(JsonNode root, Random random)
    {
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        // The root itself is not a field.
        var candidates = nodes.Where(n => n.Parent is not null).ToList();
        // An empty object or array, or a bare value, has no field to change; only its formatting
        // may differ.
        if (candidates.Count == 0) return ("left as it was", root.ToJsonString());
        var node = candidates[random.Next(candidates.Count)];
        // Taken before the change, because a removed or replaced node loses its parent and with it
        // its path.
        var path = node.GetPath();
        string what;
        switch (random.Next(4))
        {
            case 0:
                if (node.Parent is JsonObject parent) parent.Remove(node.GetPropertyName());
                else ((JsonArray)node.Parent!).Remove(node);
                what = $"{path} removed";
                break;
            case 1:
                var other = OtherType(node, random);
                Replace(node, other);
                what = $"{path} made {other?.ToJsonString() ?? "null"}";
                break;
            case 2:
                // One time in five this is NaN, which the serialiser refuses as a number, so it
                // goes in as the string "NaN" and loses its quotes after serialising.
                var number = random.Next(5) == 0 ? double.NaN : OddNumbers[random.Next(OddNumbers.Length)];
                Replace(node, double.IsNaN(number) ? JsonValue.Create("NaN") : JsonValue.Create(number));
                what = $"{path} made {(double.IsNaN(number) ? "NaN" : number.ToString("R", System.Globalization.CultureInfo.InvariantCulture))}";
                break;
            default:
                Replace(node, JsonValue.Create(new string('x', random.Next(3)) + "/../" + "missing.png"));
                what = $"{path} made a path to no file";
                break;
        }
        var text = root.ToJsonString();
        // A literal NaN is what a careless editor writes; it is not JSON, and must be refused as such.
        if (what.EndsWith(" made NaN", StringComparison.Ordinal)) text = text.Replace("\"NaN\"", "NaN", StringComparison.Ordinal);
        return (what, text);
    }

    /// <summary>
    /// Swaps a value for one of another JSON type: true becomes "true", a string becomes 7 or null,
    /// a number becomes "12" or an empty object. A null result is written as JSON null.
    /// </summary>
    private static JsonNode? OtherType(JsonNode node, Random random) => node switch
    {
        JsonObject => new JsonArray(1, 2),
        JsonArray => new JsonObject { ["x"] = 1 },
        JsonValue v when v.TryGetValue<string>(out _) => random.Next(2) == 0 ? JsonValue.Create(7) : null,
        JsonValue v when v.TryGetValue<bool>(out _) => JsonValue.Create("true"),
        _ => random.Next(2) == 0 ? JsonValue.Create("12") : new JsonObject(),
    };

    /// <summary>
    /// Assigns in place, so an array keeps its length and order. The node needs a parent; without
    /// one nothing happens.
    /// </summary>
    private static void Replace(JsonNode node, JsonNode? with)
    {
        switch (node.Parent)
        {
            case JsonObject o:
                o[node.GetPropertyName()] = with;
                break;
            case JsonArray a:
                a[node.GetElementIndex()] = with;
                break;
        }
    }

    /// <summary>
    /// Lists parents before children, in document order, which keeps the pick repeatable. JSON
    /// nulls are skipped and so are not picked: {"a":[1,null]} yields the root, the array and 1.
    /// </summary>
    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        if (node is null) return;
        into.Add(node);
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, child) in o) Collect(child, into);
                break;
            case JsonArray a:
                foreach (var child in a) Collect(child, into);
                break;
        }
    }
}
