using Engine.UI;

namespace Engine.Rendering;

/// <summary>Where and how to draw one drawable: its world box (canvas units, y up), its vertical scale and its final colour.</summary>
public readonly record struct DrawContext(WorldBox Box, float Scale, Rgba Color);
