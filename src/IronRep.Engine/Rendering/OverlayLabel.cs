using IronRep.Engine.Resources;

namespace IronRep.Engine.Rendering;

/// <summary>One debug label: a rectangle in window pixels (origin top left), its text and style.</summary>
public readonly record struct OverlayLabel(RectF Rect, string Text, float FontSize, bool Bold, Color Color);
