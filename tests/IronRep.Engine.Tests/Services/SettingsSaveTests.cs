/*
 * Checks that Settings.Save writes set values back to the file they were loaded from, and that a
 * failed save is reported without losing them. Each test works in a temporary folder of its own,
 * made in the constructor and removed in Dispose. Values from Set go to the file, while those from
 * Override count only in memory.
 */
using IronRep.Engine.Services;

namespace IronRep.Engine.Tests.Services;

public sealed class SettingsSaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the random name keeps tests and parallel runs
    /// apart.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironrep-settings-tests", Guid.NewGuid().ToString("N"));

    public SettingsSaveTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A folder that can't be removed is left behind, so cleaning up does not fail a test that
        // passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void A_set_value_is_saved_with_the_files_other_values_and_read_back_while_an_override_still_wins()
    {
        var path = Path.Combine(folder, "settings.json");
        // The comment and the trailing comma are not strict JSON; loading has to accept both.
        File.WriteAllText(path, "{ \"language\": \"ru\", \"volume\": 0.5, // a comment\n }");
        var settings = Settings.Load(path);
        settings.Set("avOffsetMs", "42");
        settings.Override("language", "en");
        Assert.True(settings.Save());

        var back = Settings.Load(path);
        Assert.Equal(42, back.GetInt("avOffsetMs", 0));
        // The file keeps "ru" although the override made the running settings answer "en".
        Assert.Equal("ru", back.Get("language", ""));
        Assert.Equal(0.5f, back.GetFloat("volume", 0f));
        Assert.Equal("en", settings.Get("language", ""));
        Assert.False(File.Exists(path + ".part"));
    }

    [Fact]
    public void Saving_where_no_file_can_be_written_fails_with_one_log_line_and_keeps_the_values()
    {
        // A plain file stands where the settings' folder should be, so nothing can be created
        // below it.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var settings = Settings.Load(Path.Combine(blocker, "settings.json"));
        settings.Set("avOffsetMs", "10");
        var lines = new List<string>();
        DebugLog.AddSink(lines.Add);
        var echo = DebugLog.EchoToStderr;
        DebugLog.EchoToStderr = false;
        try { Assert.False(settings.Save()); }
        finally
        {
            // Delegates made from the same method on the same list are equal, so this names the
            // sink added above.
            DebugLog.RemoveSink(lines.Add);
            DebugLog.EchoToStderr = echo;
        }
        Assert.Single(lines, line => line.Contains(blocker));
        Assert.Equal(10, settings.GetInt("avOffsetMs", 0));
        // Settings that were not loaded from a path have nowhere to save to.
        Assert.False(new Settings().Save());
    }
}
