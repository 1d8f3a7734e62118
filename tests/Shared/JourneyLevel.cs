/*
 * Turns the level sequence into plain records by parsing its JSON directly. ReadAll takes board
 * paths from the sequence file, and Read follows each board to its layer template, with both paths
 * relative to the content folder.
 */
using System.Text.Json;

namespace HiddenPairs.Tests.Support;

/// <summary>A level of the sequence as its files describe it: its board, its layers and what makes it hard.</summary>
internal sealed record JourneyLevel(string Board, string Layers, string Type, int LayerCount, int Objects, int Kinds)
{
    /// <summary>
    /// With 8 distinct pictures and 5 objects this gives 3, which presumes each object has its own
    /// picture.
    /// </summary>
    public int Decoys => Kinds - Objects;

    /// <summary>The levels of the content's sequence, in the order they are played.</summary>
    public static IReadOnlyList<JourneyLevel> ReadAll(string content)
    {
        using var sequence = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "config", "card_level_sequence.json")));
        // ToList reads the levels before the sequence document is disposed; a lazy result would
        // touch it afterwards.
        return sequence.RootElement.GetProperty("cardPairConfigs").EnumerateArray().Select(b => Read(content, b.GetString()!)).ToList();
    }

    private static JourneyLevel Read(string content, string board)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, board)));
        var config = json.RootElement;
        var layers = config.GetProperty("gameLayer").GetString()!;
        using var template = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, layers)));
        var layerNodes = template.RootElement.GetProperty("children").EnumerateArray().ToList();
        // Counts only direct children of each layer's first child; nodes without components are
        // skipped, not an error.
        var objects = layerNodes.Sum(layer => layer.GetProperty("children")[0].GetProperty("children").EnumerateArray()
            .Count(node => node.TryGetProperty("components", out var components) && components.EnumerateArray().Any(c => c.GetProperty("type").GetString() == "LayerObject")));
        var kinds = config.GetProperty("cardSprites").EnumerateArray().Select(s => s.GetString()).Distinct().Count();
        return new JourneyLevel(board, layers, config.GetProperty("type").GetString()!, layerNodes.Count, objects, kinds);
    }
}
