using IronRep.Engine.Resources;

namespace IronRep.Engine.Tests;

public class FontLocatorTests
{
    // What fontconfig answers here: another family's file for "Liberation Serif", nothing for a family it cannot place.
    private static string? Matched(string pattern) => pattern.StartsWith("Liberation Serif", StringComparison.Ordinal) ? "/fc/liberation.ttf"
        : pattern.StartsWith("Nowhere", StringComparison.Ordinal) ? null : "/fc/" + pattern + ".ttf";

    /// <summary>
    /// The default family is matched without regard to case. "Nowhere" gets no answer, so the
    /// default family is asked for next, keeping the bold suffix; that goes through fontconfig even
    /// though the family is installed.
    /// </summary>
    public static TheoryData<string, bool, bool, string?, string[]> Cases => new()
    {
        // family, bold, default family installed, found, patterns asked of fontconfig
        { "DejaVu Sans", false, true, "/known/regular.ttf", [] },
        { "dejavu sans", true, true, "/known/bold.ttf", [] },
        { "DejaVu Sans", true, false, "/fc/DejaVu Sans:bold.ttf", ["DejaVu Sans:bold"] },
        { "Liberation Serif", false, true, "/fc/liberation.ttf", ["Liberation Serif"] },
        { "Nowhere", true, true, "/fc/DejaVu Sans:bold.ttf", ["Nowhere:bold", "DejaVu Sans:bold"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_installed_default_family_is_found_without_asking_fontconfig(string family, bool bold, bool installed, string? expected, string[] asked)
    {
        var patterns = new List<string>();
        var found = FontLocator.Locate(family, bold, p => { patterns.Add(p); return Matched(p); },
            b => installed ? (b ? "/known/bold.ttf" : "/known/regular.ttf") : null);
        Assert.Equal(expected, found);
        // The order counts too: the wanted family must be asked for before the fallback.
        Assert.Equal(asked, patterns);
    }
}
