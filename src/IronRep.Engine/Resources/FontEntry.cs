namespace IronRep.Engine.Resources;

/// <summary>
/// A font resource: a small JSON file ("name.font.json") naming a family and weight, e.g.
/// { "family": "DejaVu Sans", "bold": true }. The file comes from the system through fontconfig.
/// </summary>
public sealed class FontEntry : Resource
{
    public FontEntry(string family, bool bold, string? fontFile)
    {
        Family = family;
        Bold = bold;
        FontFile = fontFile;
    }

    public string Family { get; }
    public bool Bold { get; }
    /// <summary>The TrueType file found for the family, or null when none was found.</summary>
    public string? FontFile { get; }
    public object? BackendHandle { get; set; }
}
