/*
 * Wraps one JSON object together with its file name and its dotted path in that file, so typed
 * reads can say exactly where a bad value sits. Required reads go through Get, which treats an
 * absent field and an explicit null alike as missing. Reads with a fallback ask Has first, so the
 * fallback covers only those two cases and a value of the wrong kind still throws. Object descends
 * a level by building a new wrapper with a longer path. The wrapper keeps a JsonElement, so unless
 * that element was cloned, its JsonDocument must stay undisposed while fields are read.
 */
using System.Numerics;
using System.Text.Json;
using Engine.UI;

namespace Engine.Content;

/// <summary>Typed reads of a JSON object's fields; every error names the file, the field and what is wrong.</summary>
public readonly struct JsonFields
{
    /// <summary>
    /// File and Path are set before the kind check because Fail builds its message from them.
    /// </summary>
    public JsonFields(string file, string path, JsonElement json)
    {
        File = file;
        Path = path;
        Json = json;
        if (json.ValueKind != JsonValueKind.Object) throw Fail("", $"expected an object, found {Describe(json)}");
    }

    public string File { get; }
    public string Path { get; }
    public JsonElement Json { get; }

    /// <summary>
    /// Names match case-sensitively, and where an object repeats a name the last one counts.
    /// </summary>
    public bool Has(string field) => Json.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can write "throw Fail(...)" inside
    /// an expression. An empty field blames the object itself.
    /// </summary>
    public ContentException Fail(string field, string what) =>
        new(File, $"{(field.Length == 0 ? Path : Where(field))}: {what}");

    /// <summary>
    /// With Path "panel", the field "size" becomes "panel.size"; at the root, where Path is empty,
    /// it stays "size".
    /// </summary>
    public string Where(string field) => Path.Length == 0 ? field : $"{Path}.{field}";

    private JsonElement Get(string field)
    {
        if (!Json.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) throw Fail(field, "missing");
        return v;
    }

    public string String(string field)
    {
        var v = Get(field);
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail(field, $"expected a string, found {Describe(v)}");
    }

    public string String(string field, string fallback) => Has(field) ? String(field) : fallback;

    public float Float(string field)
    {
        var v = Get(field);
        // The kind is tested first because TryGetSingle throws on anything but a number. A number
        // beyond float range, such as 1e39, can parse as infinity, which the finite check refuses.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw Fail(field, NumberProblem(v));
        return f;
    }

    public float Float(string field, float fallback) => Has(field) ? Float(field) : fallback;

    public int Int(string field)
    {
        var v = Get(field);
        // TryGetInt32 refuses fractions and values outside 32 bits, so 1.5 and 3000000000 both
        // fail here.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) throw Fail(field, $"expected a whole number, found {Describe(v)}");
        return i;
    }

    public int Int(string field, int fallback) => Has(field) ? Int(field) : fallback;

    public bool Bool(string field, bool fallback)
    {
        if (!Has(field)) return fallback;
        var v = Get(field);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(field, $"expected true or false, found {Describe(v)}"),
        };
    }

    public Vector2 Vector2(string field, Vector2 fallback)
    {
        if (!Has(field)) return fallback;
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw Fail(field, "expected [x, y]");
        return new Vector2(Number(v[0], field), Number(v[1], field));
    }

    public Vector3 Vector3(string field, Vector3 fallback)
    {
        if (!Has(field)) return fallback;
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is not (2 or 3)) throw Fail(field, "expected [x, y] or [x, y, z]");
        // Two entries leave the third component at 1, so [2, 3] gives (2, 3, 1).
        return new Vector3(Number(v[0], field), Number(v[1], field), v.GetArrayLength() == 3 ? Number(v[2], field) : 1);
    }

    public Rgba Color(string field, Rgba fallback)
    {
        if (!Has(field)) return fallback;
        var text = String(field);
        return Rgba.TryParse(text, out var c) ? c : throw Fail(field, $"\"{text}\" is not a colour like \"#rrggbb\" or \"#rrggbbaa\"");
    }

    public T Enum<T>(string field, T fallback) where T : struct, System.Enum
    {
        if (!Has(field)) return fallback;
        var v = Get(field);
        // TryParse also accepts digits in a string, such as "7", whether or not a member has that
        // value; IsDefined turns away the undefined ones.
        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), ignoreCase: false, out var named) && System.Enum.IsDefined(named)) return named;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var number))
        {
            // Unboxing an int to T works only when the enum's underlying type is int.
            var value = (T)(object)number;
            if (System.Enum.IsDefined(value)) return value;
        }
        throw Fail(field, $"expected one of {string.Join(", ", System.Enum.GetNames<T>())}, found {Describe(v)}");
    }

    public JsonElement Array(string field)
    {
        var v = Get(field);
        return v.ValueKind == JsonValueKind.Array ? v : throw Fail(field, $"expected an array, found {Describe(v)}");
    }

    public string[] StringArray(string field)
    {
        var array = Array(field);
        var result = new string[array.GetArrayLength()];
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            // The index is raised only after the check, so a bad second entry of "names" is
            // reported as "names[1]". A null entry is refused too.
            if (item.ValueKind != JsonValueKind.String) throw Fail($"{field}[{i}]", $"expected a string, found {Describe(item)}");
            result[i++] = item.GetString()!;
        }
        return result;
    }

    /// <summary>
    /// A value that is not an object is refused by the constructor, under the nested path.
    /// </summary>
    public JsonFields Object(string field) => new(File, Where(field), Get(field));

    public float[] FloatArray(string field)
    {
        var array = Array(field);
        var result = new float[array.GetArrayLength()];
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out var value) || !float.IsFinite(value))
                throw Fail($"{field}[{i}]", NumberProblem(item));
            result[i++] = value;
        }
        return result;
    }

    /// <summary>Loads the content file that the field names; a fault in that file is reported at this field too.</summary>
    public T Load<T>(string field, Func<string, T> load) => At(field, String(field), load);

    /// <summary>Loads the content file at a path taken from the field (an array entry, say), reporting faults at that field.</summary>
    public T At<T>(string field, string path, Func<string, T> load)
    {
        try
        {
            return load(path);
        }
        catch (ContentException e)
        {
            // The caught message already starts with the inner file's name, so both places show,
            // as in "a.json: icon: b.png: sprite file not found". Other exception types pass
            // through unchanged.
            throw Fail(field, e.Message);
        }
    }

    public Sprite Sprite(ContentLibrary content, string field) => Load(field, content.Sprite);

    /// <summary>
    /// Only an absent or null field gives null; a named picture that fails to load still throws.
    /// </summary>
    public Sprite? OptionalSprite(ContentLibrary content, string field) => Has(field) ? Sprite(content, field) : null;

    private float Number(JsonElement v, string field) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Fail(field, NumberProblem(v));

    // A number too large for the field is a number all the same; saying "expected a number" of it misleads.
    private static string NumberProblem(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number ? $"{v.GetRawText()} is too large a number" : $"expected a number, found {Describe(v)}";

    /// <summary>
    /// Numbers are shown as the file spells them, and null comes out as "nothing".
    /// </summary>
    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };
}
