/*
 * Checks how the localization table picks its resource, parses it and answers lookups. The table,
 * App.Services and App.Resources are static state, so the constructor points them at a temp folder
 * and Dispose puts the saved values back around each test. A test writes resource files, calls
 * InitLocalization and then looks keys up. Files and services must be in place before that call,
 * because the first call settles the table until ResetForTests.
 */
using System.Text;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Model.Tests;
using L10n = IronRep.Game.Localization.Localization;
using IronRep.Game.Tests;

namespace IronRep.Game.Localization.Tests;

/// <summary>the localization table, read from a temp asset folder of the test's own.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LocalizationTests : IDisposable
{
    private readonly TempFolder assets = new("ironrep-l10n");
    private readonly DebugLogCapture log = new();
    /// <summary>
    /// Field initializers run before the constructor's body, so these two hold the values from
    /// before the test replaces them.
    /// </summary>
    private readonly AppServices savedServices = App.Services;
    private readonly ResourceStore savedResources = App.Resources;

    public LocalizationTests()
    {
        // A table left by an earlier test would make InitLocalization keep the old strings, so it
        // is dropped before anything else.
        L10n.ResetForTests();
        App.Resources = new ResourceStore(assets.Path);
        // Desktop and English lead to Text/Desktop/Eng/strings, the path that Load writes; a test
        // that changes either must write its resource elsewhere.
        App.Services = new AppServices { Device = DeviceKind.Desktop, SystemLanguage = "English" };
    }

    public void Dispose()
    {
        // The statics are restored before the folder is deleted, so App.Resources no longer points
        // at it by then.
        L10n.ResetForTests();
        App.Services = savedServices;
        App.Resources = savedResources;
        log.Dispose();
        assets.Dispose();
    }

    /// <summary>
    /// Writes a text resource under the name the game asks for: slashes become the platform's
    /// separator and ".txt" is appended, so callers leave the extension out.
    /// </summary>
    private void WriteResource(string path, string text, bool bom = false)
    {
        var file = Path.Combine(assets.Path, path.Replace('/', Path.DirectorySeparatorChar) + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // GetBytes adds no byte order mark, so a file has one just when the three bytes are put in
        // front here.
        var bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(file, bom ? [0xEF, 0xBB, 0xBF, .. bytes] : bytes);
    }

    /// <summary>
    /// Works once per test: a second call would rewrite the file, but InitLocalization would keep
    /// the first table.
    /// </summary>
    private void Load(string text)
    {
        WriteResource("Text/Desktop/Eng/strings", text);
        L10n.InitLocalization();
    }

    // ---- choosing the resource ----

    [Theory]
    [InlineData(DeviceKind.Handheld, "Russian", "Text/Handheld/Rus/strings")]
    [InlineData(DeviceKind.Handheld, "English", "Text/Handheld/Eng/strings")]
    [InlineData(DeviceKind.Desktop, "Russian", "Text/Desktop/Rus/strings")]
    [InlineData(DeviceKind.Desktop, "English", "Text/Desktop/Eng/strings")]
    [InlineData(DeviceKind.Desktop, "German", "Text/Desktop/Eng/strings")]     // another language reads English
    [InlineData(DeviceKind.Handheld, "Ukrainian", "Text/Handheld/Eng/strings")]
    [InlineData(DeviceKind.Unknown, "English", "Text/Eng/strings")]            // an unknown device: straight under the language folder
    [InlineData(DeviceKind.Unknown, "Russian", "Text/Rus/strings")]
    [InlineData(DeviceKind.Console, "Japanese", "Text/Eng/strings")]
    [InlineData(DeviceKind.Desktop, "", "Text/Desktop/Eng/strings")]
    public void The_resource_is_chosen_by_device_and_language(DeviceKind device, string language, string path)
    {
        Assert.Equal(path, L10n.GetResourcePath(device, language));

        // All six resources exist; the table is filled from the chosen one only.
        foreach (var candidate in new[] { "Text/Handheld/Rus", "Text/Handheld/Eng", "Text/Desktop/Rus", "Text/Desktop/Eng", "Text/Rus", "Text/Eng" })
            WriteResource(candidate + "/strings", "which=" + candidate + "/strings\n");
        // The resource is chosen inside InitLocalization, so the device and language must be set
        // before it. Each file holds its own path as the value of "which", so the lookup tells
        // which file was read.
        App.Services = new AppServices { Device = device, SystemLanguage = language };
        L10n.InitLocalization();
        Assert.Equal(path, L10n.GetLocalizedString("which"));
        // One entry shows that the parser found a single line. The lookup above would also pass if
        // further keys had been merged in.
        Assert.Single(L10n.dictionary!);
    }

    // ---- parsing ----

    public static TheoryData<string, string, string, string?> Lines => new()
    {
        // what, resource text, key looked up, expected text (null: no such key)
        { "a line that ends after its = gives an empty value, not null", "title=\n", "title", "" },
        { "a line that begins with = stores its text under the empty key", "=hello\n", "", "hello" },
        { "a lone = stores the empty text under the empty key", "=\n", "", "" },
        { "a line with two = is skipped", "a=b=c\n", "a", null },
        { "... and so is its would-be key a=b", "a=b=c\n", "a=b", null },
        { "a line without = is skipped", "just text\n", "just text", null },
        { "CR LF line ends leave a trailing CR on the value", "k=v\r\nk2=v2\r\n", "k", "v\r" },
        { "CR LF: the keys are unaffected", "k=v\r\nk2=v2\r\n", "k2", "v2\r" },
        { "a CR alone is no line separator", "a=1\rb=2\n", "a", null },
        { "backslash n becomes a line feed", "k=one\\ntwo\n", "k", "one\ntwo" },
        { "two escapes", "k=\\n\\n\n", "k", "\n\n" },
        { "escapes are scanned left to right without overlap", "k=a\\\\nb\n", "k", "a\\\nb" },
        { "there is no other escape", "k=tab\\there\n", "k", "tab\\there" },
        { "keys differ by case: the lower-case key", "Gym=Upper\ngym=lower\n", "gym", "lower" },
        { "keys differ by case: the capitalised key", "Gym=Upper\ngym=lower\n", "Gym", "Upper" },
        { "keys differ by case: no match for another case", "Gym=Upper\ngym=lower\n", "GYM", null },
        { "a lookup with surrounding spaces does not match", "key=value\n", " key ", null },
        { "spaces are kept in keys", " key =value\n", " key ", "value" },
        { "spaces are kept in values", "key= value \n", "key", " value " },
        { "the last line needs no line feed", "a=1\nb=2", "b", "2" },
        { "blank lines are skipped", "\n\na=1\n\n", "a", "1" },
        { "Cyrillic keys and values", "Жим=Жим лёжа\n", "Жим", "Жим лёжа" },
        { "a repeated key keeps its first value", "k=first\nk=second\n", "k", "first" },
        { "a repeated key does not stop the loading", "k=first\nk=second\nlast=loaded\n", "last", "loaded" },
        { "keys compare by ordinal character value", "e\u0301=combining\n", "\u00e9", null },
    };

    /// <summary>
    /// Each row is a resource text, one lookup and its result. For the overlap row the file holds
    /// k=a\\nb: the first backslash is followed by another backslash and stays, the second is
    /// followed by n and turns into a line feed, giving a, a backslash, a line feed and b.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void Parsing_edge_cases(string what, string text, string key, string? expected)
    {
        Load(text);
        // Assert.True is used so that the failure message can carry the row's description and show
        // the control characters of both strings.
        Assert.True(expected == L10n.GetLocalizedString(key), $"{what}: expected {Show(expected)}, got {Show(L10n.GetLocalizedString(key))}");
        // Skipped lines and repeated keys are dropped without a log message, so every row expects
        // a quiet log.
        Assert.Empty(log.Messages);
    }

    /// <summary>
    /// Makes CR and LF visible in a failure message; null is printed without quotes, which sets it
    /// apart from an empty string or the text "null".
    /// </summary>
    private static string Show(string? s) => s == null ? "null" : "\"" + s.Replace("\r", "\\r").Replace("\n", "\\n") + "\"";

    [Fact]
    public void A_whole_resource_in_file_order()
    {
        // Seven lines give five entries: "bad line" has no = and "x=y=z" has two, so both are
        // skipped, while the lone = adds the empty key.
        Load("Gym=Gym\nShop=Shop\nbad line\nx=y=z\nbar_item_gainer=Gainer\nbar_item_gainer_info=Mass\\nand more\n=\n");
        Assert.Equal(new Dictionary<string, string>
        {
            ["Gym"] = "Gym",
            ["Shop"] = "Shop",
            ["bar_item_gainer"] = "Gainer",
            ["bar_item_gainer_info"] = "Mass\nand more",
            [""] = "",
        }, L10n.dictionary);
    }

    [Fact]
    public void A_byte_order_mark_does_not_become_part_of_the_first_key()
    {
        // If the mark were kept, the first key would be U+FEFF followed by "first", and the lookup
        // below would give null.
        WriteResource("Text/Desktop/Eng/strings", "first=1\n", bom: true);
        L10n.InitLocalization();
        Assert.Equal("1", L10n.GetLocalizedString("first"));
    }

    // ---- states ----

    [Fact]
    public void A_missing_resource_leaves_the_table_empty_silently()
    {
        L10n.InitLocalization();
        // An empty table differs from no table: it shows that loading has been tried, which is
        // what stops a later call from loading again.
        Assert.NotNull(L10n.dictionary);
        Assert.Empty(L10n.dictionary!);
        Assert.Null(L10n.GetLocalizedString("Gym"));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void Before_InitLocalization_there_is_no_table_and_lookups_give_null()
    {
        Assert.Null(L10n.dictionary);
        Assert.Null(L10n.GetLocalizedString("Gym"));
        Assert.Null(L10n.dictionary); // the lookup does not create it
    }

    [Fact]
    public void A_second_InitLocalization_neither_reloads_nor_duplicates()
    {
        Load("a=1\n");
        // The reference is kept so that Assert.Same can tell an untouched table from a rebuilt one
        // with equal contents.
        var table = L10n.dictionary;
        WriteResource("Text/Desktop/Eng/strings", "a=2\nb=3\n");
        App.Resources = new ResourceStore(assets.Path); // no cache in the way
        L10n.InitLocalization();
        Assert.Same(table, L10n.dictionary);
        Assert.Equal("1", L10n.GetLocalizedString("a"));
        Assert.Null(L10n.GetLocalizedString("b"));
    }

    [Fact]
    public void The_table_exists_before_it_is_filled_so_a_first_load_without_a_resource_is_final()
    {
        L10n.InitLocalization();
        WriteResource("Text/Desktop/Eng/strings", "a=1\n");
        App.Resources = new ResourceStore(assets.Path);
        // The resource can be found now, yet the call does nothing: it goes by whether a table
        // exists, not by whether it has entries.
        L10n.InitLocalization();
        Assert.Null(L10n.GetLocalizedString("a"));
    }

    [Fact]
    public void The_language_is_the_one_chosen_at_loading()
    {
        WriteResource("Text/Desktop/Eng/strings", "Gym=Gym\n");
        WriteResource("Text/Desktop/Rus/strings", "Gym=Спортзал\ntraining_type_step=Степ\n");
        App.Services = new AppServices { Device = DeviceKind.Desktop, SystemLanguage = "Russian" };
        L10n.InitLocalization();
        // Switching the language after loading has no effect on the table; the second
        // InitLocalization returns with the Russian strings still in place.
        App.Services = new AppServices { Device = DeviceKind.Desktop, SystemLanguage = "English" };
        L10n.InitLocalization();
        // The catalogue's names are not entries of the dictionary: tests that compare the whole
        // table find just the resource's own lines. Here "training_type_back" is absent from the
        // file and falls back to the catalogue, while "training_type_step" is taken from the file.
        Assert.Equal("Спортзал", L10n.GetLocalizedString("Gym"));
        // The exercises' names come from the catalogue in that language, unless the string file has one.
        Assert.Equal(("Гиперэкстензия", "Степ"), (L10n.GetLocalizedString("training_type_back"), L10n.GetLocalizedString("training_type_step")));
    }
}
