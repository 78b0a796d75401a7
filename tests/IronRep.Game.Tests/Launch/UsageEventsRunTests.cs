/*
 * Plays the shop script through the real program with `IRONREP_USAGE_EVENTS` set to "on" or left
 * empty, and checks that the event file exists only in the first case. A save is written before
 * the start, because the script depends on the outfit the player wears.
 */
using System.Text.Json;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Model;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Launch;

/// <summary>The usage-event file through the real program: the shop play-through with the setting on and off.</summary>
public sealed class UsageEventsRunTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironrep-usage-events", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("on", true)]
    [InlineData("", false)]
    public async Task The_setting_turns_on_an_event_file_in_the_data_folder_written_out_on_quit(string setting, bool written)
    {
        // An empty setting cannot name a folder, so it is mapped to "off".
        var data = Path.Combine(folder, setting.Length > 0 ? "on" : "off");
        Directory.CreateDirectory(data);
        // A player who wears outfit 3: the play-through picks outfit 1, which is free.
        Assert.True(SaveFile.SaveGame(new Player { clothes_type = 3, money = 500 }, data));
        var script = Path.Combine(Path.GetDirectoryName(ResourceStore.FindAssetsRoot())!, "scripts", "play", "shop.script");

        var (exit, output) = await PlayScript.RunProgram(["--headless", "--script", script, "--data-dir", data],
            new Dictionary<string, string> { ["IRONREP_USAGE_EVENTS"] = setting });

        Assert.True(exit == 0, output);
        var file = Path.Combine(SaveFile.PersistentDataPathForDataDir(data), EventFileAnalytics.FileName);
        Assert.Equal(written, File.Exists(file));
        // With the setting off, the missing file is the whole result and there is nothing to
        // parse.
        if (!written) return;
        // One JSON object per line. `Assert.Single` also fails if the purchase was recorded twice
        // or another event was written.
        using var line = JsonDocument.Parse(Assert.Single(File.ReadAllLines(file)));
        Assert.Equal("outfit_bought", line.RootElement.GetProperty("name").GetString());
        // The value joins the outfit and its price: outfit 1 at price 0.
        Assert.Equal("1;price=0", line.RootElement.GetProperty("parameters").GetProperty("outfit_boughtKey").GetString());
    }
}
