using IronRep.Engine.Services;

namespace IronRep.Engine.Tests;

/// <summary>A settings file of the wrong kind is ignored with one log line; the defaults stand.</summary>
public class SettingsTests
{
    [Theory]
    [InlineData("[1,2]", "not an object")]
    [InlineData("null", "not an object")]
    [InlineData("\"str\"", "not an object")]
    [InlineData("7", "not an object")]
    [InlineData("", "is not a settings file")]
    [InlineData("{ \"language\": ", "settings")]
    public void A_settings_file_of_the_wrong_kind_logs_one_line_and_keeps_the_defaults(string content, string why)
    {
        var (path, lines) = LoadLogged(content, settings =>
        {
            Assert.Equal("fallback", settings.Get("language", "fallback"));
            Assert.Equal(1280, settings.GetInt("windowWidth", 1280, 200, 8192));
        });
        var line = Assert.Single(lines);
        Assert.Contains(path, line);
        Assert.Contains(why, line);
    }

    [Theory]
    [InlineData("100000", 1280, true)]
    [InlineData("-4", 1280, true)]
    [InlineData("800", 800, false)]
    public void A_window_size_setting_outside_its_range_falls_back_with_one_line(string value, int expected, bool logged)
    {
        var (_, lines) = LoadLogged("{ \"windowWidth\": " + value + " }",
            settings => Assert.Equal(expected, settings.GetInt("windowWidth", 1280, 200, 8192)));
        Assert.Equal(logged, lines.Count == 1);
    }

    /// <summary>Loads a settings file of this content, runs the checks on it and returns the file's path and the lines logged meanwhile.</summary>
    private static (string path, List<string> lines) LoadLogged(string content, Action<Settings> check)
    {
        var path = Path.Combine(Path.GetTempPath(), "ironrep-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, content);
        var lines = new List<string>();
        // Other tests log meanwhile: keep only the lines about this file.
        Action<string> sink = line => { if (line.Contains(path, StringComparison.Ordinal)) lock (lines) lines.Add(line); };
        DebugLog.EchoToStderr = false;
        DebugLog.AddSink(sink);
        try
        {
            check(Settings.Load(path));
        }
        finally
        {
            DebugLog.RemoveSink(sink);
            File.Delete(path);
        }
        return (path, lines);
    }
}
