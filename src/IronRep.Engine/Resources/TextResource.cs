namespace IronRep.Engine.Resources;

/// <summary>A .txt file, its bytes decoded as UTF-8 (a byte-order mark is dropped).</summary>
public sealed class TextResource : Resource
{
    public TextResource(string text) { Text = text; }
    public string Text { get; }
}
