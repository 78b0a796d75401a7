using System.Collections;
using System.Diagnostics;
using IronRep.Engine.Services;
using IronRep.Engine.Services.Web;
using IronRep.Engine.Timing;
using IronRep.Game.Model;
using IronRep.Game.Online;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Online;

/// <summary>The web client's routines against a real HTTP server on loopback, in a scene that carries only the client (the rating board asks the service on its own).</summary>
[Collection(MenuCollection.Name)]
public sealed class WebServerConnectionTests : IDisposable
{
    private readonly Settings previousSettings = App.Settings;
    private readonly LoopbackFormServer server = new();
    private GameRun? run;

    private WebServerConnection Start(string address, float timeout = 10f)
    {
        var settings = new Settings();
        settings.Override(WebServerConnection.ADDRESS_SETTING, address);
        settings.Override(WebServerConnection.TIMEOUT_SETTING, timeout.ToString(System.Globalization.CultureInfo.InvariantCulture));
        App.Settings = settings;
        run = new GameRun(ownAssets: true);
        run.WriteAsset("Scenes/Client.scene.json", """{ "objects": [ { "name": "Web Server Connection", "components": [ { "type": "WebServerConnection" } ] } ] }""");
        run.Load("Client");
        run.Runner.Step();
        return WebServerConnection.web_server_connection ?? throw new InvalidOperationException("the scene has no web client");
    }

    /// <summary>Runs frames until the routine has ended; a routine that outlives the real-time limit fails the test.</summary>
    private void Finish(Routine routine, double limitSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!routine.Finished)
        {
            Assert.True(clock.Elapsed.TotalSeconds < limitSeconds, "the routine never ended");
            run!.Runner.Step();
            Thread.Sleep(2);
        }
    }

    private static IEnumerator Call(WebServerConnection web, string call) => call switch
    {
        "RestorePlayer(code)" => web.RestorePlayer("AB-12 x&y=z+ключ"),
        "RestorePlayer(empty)" => web.RestorePlayer(""),
        "GetNotifications" => web.GetNotifications(),
        _ => web.GetRating(Enum.Parse<eRatingType>(call)),
    };

    [Theory]
    [InlineData("RestorePlayer(code)", new[] { "q", "resore_player", "data", "AB-12 x&y=z+ключ" })]
    [InlineData("RestorePlayer(empty)", new[] { "q", "resore_player", "data", "" })]
    [InlineData("GetNotifications", new[] { "q", "get_notifications" })]
    [InlineData("RATING_TYPE_WORLD", new[] { "q", "get_rating", "data", "world" })]
    [InlineData("RATING_TYPE_FRIENDS", new[] { "q", "get_rating", "data", "friends" })]
    [InlineData("RATING_TYPE_YOURS", new[] { "q", "get_rating", "data", "yours" })]
    [InlineData("RATING_TYPE_MUSCLE_GAIN_WEEK", new[] { "q", "get_rating" })]
    [InlineData("RATING_TYPE_MUSCLE_GAIN_MONTH", new[] { "q", "get_rating" })]
    public void Each_request_posts_its_fields_in_order_as_a_url_encoded_form(string call, string[] fields)
    {
        var web = Start(server.Address);

        var routine = web.StartRoutine(Call(web, call));
        var posted = web.www!;
        Finish(routine);

        Assert.Equal((WebRequestOutcome.Answered, 200), (posted.Outcome, posted.Status));
        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", request.ContentType);
        var expected = fields.Chunk(2).Select(f => new KeyValuePair<string, string>(f[0], f[1]));
        Assert.Equal(expected, request.Fields);
        Assert.Equal(expected, web.www_form!.Fields);
        Assert.Null(web.www);
    }

    [Fact]
    public void CreatePlayer_sends_nothing_and_ends_after_one_frame()
    {
        var web = Start(server.Address);

        var routine = web.StartRoutine(web.CreatePlayer());
        Assert.False(routine.Finished);
        run!.Runner.Step();

        Assert.True(routine.Finished);
        Assert.Empty(server.Requests);
        Assert.Null(web.www_form);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    public void An_error_status_ends_the_routine_quietly(int status)
    {
        server.Status = status;
        var web = Start(server.Address);

        var routine = web.StartRoutine(web.GetNotifications());
        var posted = web.www!;
        Finish(routine);

        Assert.Equal((WebRequestOutcome.ErrorStatus, status), (posted.Outcome, posted.Status));
        Assert.Single(server.Requests);
        Assert.Null(web.www);
        Assert.Empty(run!.Log);
    }

    [Fact]
    public void A_refused_connection_ends_the_routine_quietly()
    {
        var web = Start($"http://127.0.0.1:{LoopbackFormServer.FreePort()}/script.php");

        var routine = web.StartRoutine(web.GetRating(eRatingType.RATING_TYPE_WORLD));
        var posted = web.www!;
        Finish(routine);

        Assert.Equal(WebRequestOutcome.Failed, posted.Outcome);
        Assert.Null(web.www);
        Assert.Empty(run!.Log);
    }

    [Fact]
    public void A_service_that_never_answers_is_given_up_after_the_timeout_with_one_line_that_keeps_secrets_out()
    {
        server.Hold = true;
        // Credentials in the address and the transfer code must never reach the log.
        var web = Start($"http://player:s3cret@127.0.0.1:{server.Port}/script.php?key=token123", timeout: 0.3f);
        var clock = Stopwatch.StartNew();

        var routine = web.StartRoutine(web.RestorePlayer("TRANSFER-777"));
        var posted = web.www!;
        run!.Runner.Step(3);
        Assert.False(routine.Finished);
        Finish(routine);

        Assert.Equal(WebRequestOutcome.TimedOut, posted.Outcome);
        Assert.True(clock.Elapsed.TotalSeconds >= 0.3, "ended before the timeout");
        var line = Assert.Single(run.Log);
        Assert.Contains("127.0.0.1", line);
        foreach (var secret in new[] { "s3cret", "player", "token123", "TRANSFER-777", "script.php" })
            Assert.DoesNotContain(secret, line);
        Assert.Null(web.www);
    }

    [Fact]
    public void A_second_request_replaces_both_shared_fields_and_the_first_to_finish_clears_www()
    {
        server.Hold = true;
        var web = Start(server.Address);

        var first = web.StartRoutine(web.RestorePlayer("one"));
        var firstRequest = web.www;
        var second = web.StartRoutine(web.GetRating(eRatingType.RATING_TYPE_FRIENDS));
        var secondRequest = web.www;
        Assert.NotSame(firstRequest, secondRequest);
        Assert.Equal("friends", web.www_form!.Fields[1].Value);
        WaitFor(() => server.HeldCount == 2);

        server.Release("one");
        Finish(first);

        Assert.False(second.Finished);
        Assert.False(secondRequest!.IsDone);
        Assert.Null(web.www);
        server.Release("friends");
        Finish(second);
        Assert.Null(web.www);
        Assert.Equal(["friends", "one"], server.Requests.Select(r => r.Fields[1].Value).Order());
    }

    [Theory]
    [InlineData("", "no web service address")]
    [InlineData("http://example.com/script.php", "refused")]
    [InlineData("ftp://127.0.0.1/script.php", "refused")]
    [InlineData("script.php", "refused")]
    public void Without_an_acceptable_address_a_routine_ends_at_once_with_one_line_and_sends_nothing(string address, string logged)
    {
        var web = Start(address);

        var routine = web.StartRoutine(web.GetRating(eRatingType.RATING_TYPE_WORLD));

        Assert.True(routine.Finished);
        Assert.Contains(logged, Assert.Single(run!.Log));
        Assert.Null(web.www);
        Assert.Empty(server.Requests);
    }

    [Theory]
    [InlineData("0.3", 0.3)]
    [InlineData("", 10)]
    [InlineData("0", 10)]
    [InlineData("-5", 10)]
    [InlineData("ten", 10)]
    [InlineData("NaN", 10)]
    [InlineData("Infinity", 10)]
    [InlineData("1e12", 3600)]
    public void The_timeout_setting_is_a_positive_number_of_seconds_up_to_an_hour(string setting, double seconds)
    {
        App.Settings = new Settings();
        App.Settings.Override(WebServerConnection.TIMEOUT_SETTING, setting);

        Assert.Equal(seconds, WebServerConnection.RequestTimeout().TotalSeconds, 3);
    }

    private static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < 10, "the server never saw the requests");
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        run?.Dispose();
        server.Dispose();
        App.Settings = previousSettings;
    }
}
