using System.Diagnostics;
using System.Net.Http.Json;
using IronRep.Engine.Input;
using IronRep.Engine.Services;
using IronRep.Engine.Timing;
using IronRep.Game.Model;
using IronRep.Game.Online;
using IronRep.Game.Shell;
using IronRep.Game.Tests.Shell;
using IronRep.WebService;
using Microsoft.AspNetCore.Builder;

namespace IronRep.Game.Tests.Online;

/// <summary>The game against the real web service on loopback: registration, upload after a training, the board, the transfer.</summary>
[Collection(MenuCollection.Name)]
public sealed class WebServiceGameTests : IAsyncLifetime
{
    private readonly Settings previous_settings = App.Settings;
    private readonly string service_folder = Directory.CreateTempSubdirectory("ironrep-web-game-").FullName;
    private IServiceStore store = null!;
    private WebApplication service = null!;
    private string address = "";

    public async Task InitializeAsync()
    {
        var options = new ServiceOptions { Port = 0, DataDir = service_folder };
        store = ServiceStoreFactory.Open(options);
        service = WebServiceApp.Build(options, store);
        await service.StartAsync();
        address = service.Urls.First() + "/";
        var settings = new Settings();
        settings.Override(WebServerConnection.ADDRESS_SETTING, address);
        App.Settings = settings;
    }

    public async Task DisposeAsync()
    {
        App.Settings = previous_settings;
        await service.StopAsync();
        await service.DisposeAsync();
        store.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(service_folder, true); } catch (IOException) { }
    }

    /// <summary>Runs frames (with real time for the requests to travel) until the condition holds.</summary>
    private static void StepUntil(GameRun run, Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < 15, what + " never happened");
            run.Runner.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>From the gym: seven repetitions of LegSmith by the keys (the history records from the sixth on), then the back tap.</summary>
    private static void TrainLegSmith(GameRun run)
    {
        run.Tap("Start LegSmith");
        run.SettleTransition();
        var character = run.Scene.FindFirst<IronRep.Game.Training.Character>()!;
        run.Runner.FrameTime = 1 / 60f;
        for (var attempt = 0; character.total_times < 7; attempt++)
        {
            Assert.True(attempt < 20, $"only {character.total_times} repetitions");
            for (var i = 0; i < 32; i++)
                foreach (var key in new[] { Key.W, Key.E })
                {
                    run.Runner.PressKey(key);
                    run.Runner.Step(2);
                }
            run.RunUntil(run.Now + 1.5);
        }
        run.Runner.FrameTime = 0.05f;
        run.Tap("Training Back Button");
    }

    private async Task<long> SeedPlayer(string name, float gain)
    {
        using var client = new HttpClient { BaseAddress = new Uri(address) };
        var created = await (await client.PostAsync("", new FormUrlEncodedContent([new("q", "create_player")]))).Content.ReadFromJsonAsync<Credentials>();
        var data = $$"""{"name":"{{name}}","player_type":1,"clothes_type":0,"money":0,"muscles":[{"muscle_type":8,"coefficient":0,"trainings":[{"ticks":0,"coefficient":{{gain.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}]}]}""";
        using var reply = await client.PostAsync("", new FormUrlEncodedContent([new("q", "submit_progress"), new("id", created!.id.ToString()), new("token", created.token), new("data", data)]));
        reply.EnsureSuccessStatusCode();
        return created.id;
    }

    /// <summary>How many history entries the service's database holds for a player.</summary>
    private int UploadedEntries(long id)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(service_folder, ServiceStoreFactory.SQLITE_FILE));
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT record FROM players WHERE id = @id";
        command.Parameters.AddWithValue("@id", id);
        var record = command.ExecuteScalar() as string;
        return string.IsNullOrEmpty(record) ? 0 : System.Text.Json.JsonSerializer.Deserialize<PlayerUpload>(record)!.muscles.Sum(m => m.trainings.Count);
    }

    private static string TransferPanelText(string key) => IronRep.Game.Localization.Localization.GetLocalizedString(key)!;

    private static void TypeCode(GameRun run, string code)
    {
        foreach (var c in code)
        {
            run.Runner.PressKey(char.IsDigit(c) ? Key.Digit0 + (c - '0') : Key.A + (c - 'A'));
            run.Runner.Step(2); // the press, then the release
        }
    }

    private static string[] RowTexts(Func<RatingTableRow, string> text) =>
        Rating.rating!.content!.Transform.Children.Select(c => text(c.Object.GetComponent<RatingTableRow>()!)).ToArray();

    [Fact]
    public async Task A_training_registers_once_uploads_and_the_board_shows_the_player_at_its_place()
    {
        await SeedPlayer("Strong", 1000f);
        await SeedPlayer("Weak", 0f);
        using var run = new GameRun();
        run.StartOnMainMenu();
        Player.player!.player_name = "Tester";
        run.Tap("Gym Button");
        run.SettleTransition();

        TrainLegSmith(run);
        StepUntil(run, () => store.TopByScore(0, 10).Any(r => r.name == "Tester"), "the upload");
        var account = WebAccount.Load(run.SaveFolder);
        Assert.NotNull(account);
        var uploaded = store.TopByScore(0, 10).Single(r => r.name == "Tester");
        Assert.Equal(account.id, uploaded.id);
        // The push modes record their repetitions without a bonus, so the score is what the histories hold.
        Assert.True(Player.player.muscles.Values.Sum(m => m.trainings.Count) > 0, "the training recorded no history");
        Assert.Equal(Player.player.muscles.Values.Sum(m => m.trainings.Sum(t => (double)t.coefficient)), uploaded.value, 3);
        Assert.Equal(Player.player.clothes_type, uploaded.clothes_type);
        Assert.Equal(Player.player.muscles.Values.Sum(m => m.trainings.Count), UploadedEntries(account.id));
        // The token lives in its own file, never in the save file that travels to the match server.
        var save = File.ReadAllBytes(Path.Combine(run.SaveFolder, SaveFile.SAVE_FILE_NAME));
        Assert.DoesNotContain(account.token, System.Text.Encoding.Latin1.GetString(save));

        // A second training uploads again under the same registration.
        run.SettleTransition();
        TrainLegSmith(run);
        var entries = Player.player.muscles.Values.Sum(m => m.trainings.Count);
        StepUntil(run, () => UploadedEntries(account.id) == entries, "the second upload");
        Assert.Equal(3, store.TopByScore(0, 10).Count);
        Assert.Equal(account.id, WebAccount.Load(run.SaveFolder)!.id);

        run.Load("Rating");
        StepUntil(run, () => Rating.rating?.rating_infos != null, "the board's fill");
        run.RunUntil(run.Now + 0.6); // past the fade-in, so the buttons take taps
        // Equal scores keep the order of registration.
        Assert.Equal(["Strong", "Weak", "Tester"], RowTexts(r => r.player_name!.Text));
        Assert.Equal(["1", "2", "3"], RowTexts(r => r.position!.Text));
        Assert.Equal("1 - 3", run.Scene.Find("Pages Text")!.GetComponent<IronRep.Engine.Ui.UiText>()!.Text);

        // The gain kinds list the same three by what they gained; the friends kind has none yet.
        run.Tap("Next Kind Button");
        StepUntil(run, () => Rating.rating!.rating_infos?.Count == 0, "the friends' fill");
        run.Tap("Next Kind Button");
        run.Tap("Next Kind Button");
        StepUntil(run, () => Rating.rating!.rating_infos?.Count > 0, "the week's fill");
        run.Runner.Step();
        Assert.Equal("Strong", RowTexts(r => r.player_name!.Text)[0]);
    }

    [Fact]
    public async Task Without_an_answer_the_board_shows_its_placeholders_again()
    {
        await SeedPlayer("Strong", 10f);
        using var run = new GameRun();
        run.Load("Rating");
        run.RunUntil(0.6); // past the fade-in, so the buttons take taps
        StepUntil(run, () => Rating.rating?.rating_infos != null, "the board's fill");
        await service.StopAsync();
        run.Tap("Next Kind Button");
        StepUntil(run, () => Rating.rating!.rating_infos == null, "the fallback");
        run.Runner.Step();
        Assert.Equal(Rating.PLACEHOLDER_PLAYERS_COUNT, RowTexts(r => r.player_name!.Text).Length);
        Assert.Equal("Marcus Steele", RowTexts(r => r.player_name!.Text)[0]);
    }

    [Fact]
    public void A_transfer_code_restores_money_outfit_and_histories_into_a_fresh_data_folder()
    {
        string code;
        Dictionary<int, float[]> histories;
        using (var first = new GameRun())
        {
            first.StartOnMainMenu();
            var player = Player.player!;
            player.money = 4321;
            player.clothes_type = 2;
            player.player_name = "Mover";
            player.UpdateMuscleCoefficient(eTrainingType.TRAINING_TYPE_BICEPS_BAR, 1f);
            player.UpdateMuscleCoefficient(eTrainingType.TRAINING_TYPE_LEG_SMITH, 0.5f);
            histories = player.muscles.ToDictionary(m => m.Key, m => m.Value.trainings.Select(t => t.coefficient).ToArray());
            Assert.Contains(histories.Values, h => h.Length > 0);
            var upload = GameRun.Menu.StartRoutine(WebSync.UploadProgress());
            StepUntil(first, () => upload.Finished, "the upload");
            code = WebAccount.Load(first.SaveFolder)!.transfer_code;
        }

        using var fresh = new GameRun();
        fresh.StartOnMainMenu();
        Assert.Equal(0, Player.player!.money);
        // On the board's transfer card: the code typed by the keys, then Enter.
        fresh.Load("Rating");
        fresh.RunUntil(fresh.Now + 0.6);
        fresh.Tap("Transfer Button");
        fresh.Runner.Step();
        var card = fresh.Scene.FindFirst<TransferPanel>()!;
        Assert.Equal(TransferPanelText("transfer_no_code"), card.code_text!.Text);
        TypeCode(fresh, code);
        Assert.Equal(TransferPanel.Grouped(code), card.entry_text!.Text);
        fresh.Runner.PressKey(Key.Enter);
        fresh.Runner.Step(2);
        StepUntil(fresh, () => !card.restoring, "the restore");
        Assert.Equal(TransferPanelText("transfer_restored"), card.status_text!.Text);
        Assert.Contains(TransferPanel.Grouped(code), card.code_text.Text);
        Assert.Equal((4321, 2), (Player.player.money, Player.player.clothes_type));
        Assert.Equal(histories, Player.player.muscles.ToDictionary(m => m.Key, m => m.Value.trainings.Select(t => t.coefficient).ToArray()));
        // The save file holds them too, read back as the next start (and its progress journal) would.
        var record = new Player();
        Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(record, fresh.SaveFolder));
        Assert.Equal((4321, 2), (record.money, record.clothes_type));
        var saved = IronRep.Game.Progress.SavedTrainings.Read(fresh.SaveFolder);
        Assert.Equal(histories.Where(h => h.Value.Length > 0).ToDictionary(h => h.Key, h => h.Value),
            saved.GroupBy(t => (int)t.muscle).ToDictionary(g => g.Key, g => g.Select(t => t.coefficient).ToArray()));
        Assert.Equal(code, WebAccount.Load(fresh.SaveFolder)!.transfer_code);

        // A wrong code, and one cut short, change nothing and say so.
        for (var i = 0; i < TransferPanel.CODE_LENGTH; i++)
        {
            fresh.Runner.PressKey(Key.Backspace);
            fresh.Runner.Step(2);
        }
        fresh.Tap("Transfer Restore Button");
        Assert.Equal(TransferPanelText("transfer_code_short"), card.status_text.Text);
        TypeCode(fresh, "ZZZZZZZZZZZZ");
        fresh.Tap("Transfer Restore Button");
        StepUntil(fresh, () => !card.restoring, "the refused restore");
        Assert.Equal(TransferPanelText("transfer_failed"), card.status_text.Text);
        Assert.Equal(4321, Player.player.money);
    }
}
