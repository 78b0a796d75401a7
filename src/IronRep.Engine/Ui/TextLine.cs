namespace IronRep.Engine.Ui;

/// <summary>One laid-out line of a text: a slice of the string and its width in canvas units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
