using IronRep.Engine.Resources;

namespace IronRep.Engine.Rendering;

/// <summary>
/// One label: a rectangle in window pixels (origin top left), its text and style; a background of
/// alpha 0 draws none; <see cref="Padding"/> (window pixels) keeps the text off a background's edges.
/// </summary>
public readonly record struct OverlayLabel(RectF Rect, string Text, float FontSize, bool Bold, Color Color, Color Background = default, float Padding = 0);
