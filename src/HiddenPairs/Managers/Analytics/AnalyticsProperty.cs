/*
 * Holds a name and one value of three kinds, and writes the pair into a JSON object. The private
 * constructor is reached through the factory methods, which set Kind together with the field that
 * matches it and fill the other two with neutral values. WriteTo then uses Kind to pick the field
 * to read.
 */
using System.Text.Json;

namespace Content.Scripts.Managers.Analytics;

/// <summary>One typed property of a product-analytics event, written as its JSON kind.</summary>
public readonly struct AnalyticsProperty
{
    private readonly int integer;
    private readonly bool boolean;
    private readonly string? text;

    /// <summary>
    /// Takes a slot for every kind, so a new kind needs a field here, a factory and a case in
    /// WriteTo.
    /// </summary>
    private AnalyticsProperty(string name, AnalyticsValueKind kind, int integer, bool boolean, string? text)
    {
        Name = name;
        Kind = kind;
        this.integer = integer;
        this.boolean = boolean;
        this.text = text;
    }

    public string Name { get; }
    public AnalyticsValueKind Kind { get; }

    public static AnalyticsProperty Integer(string name, int value) => new(name, AnalyticsValueKind.Integer, value, false, null);

    public static AnalyticsProperty Boolean(string name, bool value) => new(name, AnalyticsValueKind.Boolean, 0, value, null);

    public static AnalyticsProperty Text(string name, string value) => new(name, AnalyticsValueKind.Text, 0, false, value);

    /// <summary>An enumeration value travels as the text of its name.</summary>
    public static AnalyticsProperty Enumeration<T>(string name, T value) where T : struct, Enum => Text(name, value.ToString());

    public void WriteTo(Utf8JsonWriter writer)
    {
        switch (Kind)
        {
            case AnalyticsValueKind.Integer:
                writer.WriteNumber(Name, integer);
                break;
            case AnalyticsValueKind.Boolean:
                writer.WriteBoolean(Name, boolean);
                break;
            // Text lands here, and so would a kind added without its own case, written from the
            // text field as JSON null.
            default:
                writer.WriteString(Name, text);
                break;
        }
    }
}

public enum AnalyticsValueKind
{
    Integer,
    Boolean,
    Text,
}
