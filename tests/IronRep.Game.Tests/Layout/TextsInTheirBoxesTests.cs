using IronRep.Engine.Ui;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Layout;

/// <summary>
/// Every text a screen shows, in both languages, stays inside its box: no line wider than the box,
/// no lines below its bottom, and no word cut in two because it could not fit a line. Lines are
/// measured with the font files' own advances, as the window draws them.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TextsInTheirBoxesTests
{
    /// <summary>Canvas units of rounding allowed.</summary>
    private const float SLACK = 0.5f;

    /// <summary>Where the player goes from the main menu: the buttons tapped in turn, "&gt;" between them.</summary>
    private static readonly string[] Visits =
    [
        "",
        "Gym Button",
        "Gym Button>Start LegSmith",
        "Gym Button>Start AbdoUp",
        "Gym Button>Start Lifting",
        "Gym Button>Start Dumbbell",
        "Shop Button",
        "Settings Button",
        "Bar Button",
        "Bar Button>Buy Button",
        "Rating Button",
        "Rating Button>Transfer Button",
        "Progress Button",
        "Progress Button>History Tab",
        "Progress Button>Timing Tab",
        "Progress Button>Timing Tab>Calibrate Button",
        "Steps Button",
        "Duel Button",
        "Duel Button>Duel Your Best Button",
        "Demo Button",
    ];

    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "English", "Russian" })
            foreach (var taps in Visits) data.Add(language, taps);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_shown_text_fits_its_box(string language, string taps)
    {
        using var run = new GameRun(language);
        run.StartOnMainMenu();
        foreach (var name in taps.Split('>', StringSplitOptions.RemoveEmptyEntries))
        {
            run.Tap(name);
            run.SettleTransition();
        }

        var checkedTexts = 0;
        foreach (var text in run.Scene.FindAll<UiText>())
        {
            if (!text.Object.ActiveInHierarchy || !text.Enabled || text.Text.Length == 0 || text.LayoutBuilds == 0) continue;
            var box = text.LayoutRect.Rect;
            var where = $"\"{text.Text}\" in {text.Object.Name} ({box.Width:F0}×{box.Height:F0}) after '{taps}' in {language}";
            for (var i = 0; i < text.LineCount; i++)
            {
                var line = text.GetLine(i);
                Assert.True(line.Width <= box.Width + SLACK, $"line {i} is {line.Width:F0} wide: {where}");
                var end = line.Start + line.Length;
                // A line that ends inside a word had to cut it.
                Assert.True(line.Length == 0 || end >= text.Text.Length || text.Text[end] is ' ' or '\n' or '\r' || text.Text[end - 1] == ' ',
                    $"line {i} cuts a word: {where}");
            }
            // The glyphs of the last line end one font size below its top.
            var lineStep = text.ShownSize * UiText.LineHeightFactor * text.LineSpacing;
            var block = (text.LineCount - 1) * lineStep + text.ShownSize;
            Assert.True(text.LineCount <= 1 || block <= box.Height + SLACK, $"{text.LineCount} lines are {block:F0} high: {where}");
            checkedTexts++;
        }
        Assert.True(checkedTexts > 3, $"only {checkedTexts} texts were laid out after '{taps}'");
    }
}
