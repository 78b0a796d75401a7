/*
 * Tests the service's commands by posting forms to a running instance and checking status codes
 * and JSON replies. Each test starts its own ServiceFixture through Start, so rows and rate-limit
 * counts do not carry over between tests, while the PostgreSQL server behind the "postgres" cases
 * is shared by the collection. Upload builds the player JSON, Submit wraps it with the id and
 * token from Register, and Names reads the order of a ranking. Refusal tests often read the world
 * ranking afterwards to show that nothing was stored.
 */
using System.Net;
using System.Text.Json;

namespace IronRep.WebService.Tests;

/// <summary>Every command through the real HTTP pipeline, on SQLite and on PostgreSQL.</summary>
[Collection(PostgresCollection.NAME)]
public sealed class ServiceCommandTests(PostgresServer postgres)
{
    private async Task<ServiceFixture> Start(string backend, Action<ServiceOptions>? configure = null)
    {
        // This check has to come before the fixture starts, because the fixture creates a database
        // on that server at once. The sqlite cases run even where PostgreSQL is missing.
        Skip.If(backend == "postgres" && postgres.SkipReason != null, postgres.SkipReason);
        return await ServiceFixture.Start(backend, postgres, configure);
    }

    /// <summary>
    /// Builds a valid upload in which only the muscle of type 8 has training. Its coefficient 0.5
    /// plus the gain is the value the world ranking shows: a gain of 9 gives 9.5. Tests that need a
    /// broken upload change one argument or edit the returned text.
    /// </summary>
    internal static string Upload(string name, float biceps_gain, int money = 100, int clothes = 2) => JsonSerializer.Serialize(new
    {
        name,
        player_type = 1,
        clothes_type = clothes,
        money,
        muscles = new object[]
        {
            new { muscle_type = 8, coefficient = 0.5, trainings = new[] { new { ticks = 0L, coefficient = biceps_gain } } },
            new { muscle_type = 0, coefficient = 0.0, trainings = Array.Empty<object>() },
        },
    });

    private static (string, string)[] Submit(long id, string token, string data) => [("q", "submit_progress"), ("id", id.ToString()), ("token", token), ("data", data)];

    private static string[] Names(JsonElement rows) => rows.EnumerateArray().Select(r => r.GetProperty("name").GetString()!).ToArray();

    [SkippableTheory, InlineData("sqlite"), InlineData("postgres")]
    public async Task Players_register_upload_rank_and_move_to_another_device(string backend)
    {
        await using var service = await Start(backend);
        // The name mixes markup, quotes, an ampersand and Cyrillic letters, so a fault in form
        // decoding, storage or JSON encoding would change it on the way.
        var odd = "<b>\"Ann\" & Боря</b>";
        var players = new[] { (odd, 3f), ("Bob", 9f), ("Cy", 1f) };
        var registered = new List<(long id, string token, string code)>();
        foreach (var (name, gain) in players)
        {
            var player = await service.Register();
            Assert.Equal(Secrets.CODE_LENGTH, player.code.Length);
            var (status, body) = await service.Post(Submit(player.id, player.token, Upload(name, gain)));
            Assert.Equal(HttpStatusCode.OK, status);
            registered.Add(player);
        }
        Assert.Equal(3, registered.Select(p => p.code).Distinct().Count());

        var (_, world) = await service.Post(("q", "get_rating"), ("data", "world"));
        // The players were uploaded in another order than they rank: gains of 3, 9 and 1 must come
        // back as 9, 3, 1, so insertion order would fail here.
        Assert.Equal(["Bob", odd, "Cy"], Names(world.GetProperty("rows")));
        Assert.Equal([1, 2, 3], world.GetProperty("rows").EnumerateArray().Select(r => r.GetProperty("position").GetInt32()));
        Assert.Equal(9.5, world.GetProperty("rows")[0].GetProperty("value").GetDouble(), 3);

        // Stored as given, sent JSON-encoded: no markup character reaches the reply raw.
        var raw = await (await service.Client.PostAsync("", new FormUrlEncodedContent([new("q", "get_rating"), new("data", "world")]))).Content.ReadAsStringAsync();
        // The raw text is searched because parsing the JSON turns escapes back into characters, so
        // the parsed name contains the markup either way.
        Assert.DoesNotContain("<b>", raw);

        // The id alone selects the player here, no token is sent; Cy has the smallest gain and so
        // stands third.
        var (_, yours) = await service.Post(("q", "get_rating"), ("data", "yours"), ("id", registered[2].id.ToString()));
        Assert.Equal(3, yours.GetProperty("position").GetInt32());
        var (_, friends) = await service.Post(("q", "get_rating"), ("data", "friends"));
        Assert.Empty(friends.GetProperty("rows").EnumerateArray());

        // A second upload of Cy with more training: the rise counts for the week and the month.
        await service.Post(Submit(registered[2].id, registered[2].token, Upload("Cy", 20f)));
        // Without a data field the reply carries both the week and the month ranking, which the
        // loop reads by name.
        var (_, gains) = await service.Post(("q", "get_rating"));
        foreach (var kind in new[] { "week", "month" })
        {
            Assert.Equal(["Cy", "Bob", odd], Names(gains.GetProperty(kind)));
            // The gain rankings leave out the coefficient of 0.5: Cy's training of 20 counts as
            // 20.0 here, while Bob's 9 counted as 9.5 in the world ranking.
            Assert.Equal(20.0, gains.GetProperty(kind)[0].GetProperty("value").GetDouble(), 3);
        }

        // The code as a person types it restores the record, with a new token that replaces the old one.
        var typed = registered[0].code.ToLowerInvariant().Insert(6, "-");
        var (restored_status, restored) = await service.Post(("q", "resore_player"), ("data", typed));
        Assert.Equal(HttpStatusCode.OK, restored_status);
        Assert.Equal(registered[0].id, restored.GetProperty("id").GetInt64());
        var player_back = restored.GetProperty("player");
        Assert.Equal(odd, player_back.GetProperty("name").GetString());
        Assert.Equal(100, player_back.GetProperty("money").GetInt64());
        Assert.Equal(3.0, player_back.GetProperty("muscles")[0].GetProperty("trainings")[0].GetProperty("coefficient").GetDouble(), 3);
        var new_token = restored.GetProperty("token").GetString()!;
        Assert.NotEqual(registered[0].token, new_token);
        // Restoring moves the record to one device: the token from registration now gets 403, and
        // only the new one may write to the same id.
        Assert.Equal(HttpStatusCode.Forbidden, (await service.Post(Submit(registered[0].id, registered[0].token, Upload("Old", 1f)))).status);
        Assert.Equal(HttpStatusCode.OK, (await service.Post(Submit(registered[0].id, new_token, Upload("New", 1f)))).status);

        // An empty code and a well-formed one that belongs to nobody get the same answer, 404.
        Assert.Equal(HttpStatusCode.NotFound, (await service.Post(("q", "resore_player"), ("data", ""))).status);
        Assert.Equal(HttpStatusCode.NotFound, (await service.Post(("q", "resore_player"), ("data", "AAAAAAAAAAAA"))).status);
    }

    [SkippableTheory, InlineData("sqlite"), InlineData("postgres")]
    public async Task Writes_need_the_players_own_token(string backend)
    {
        await using var service = await Start(backend);
        var a = await service.Register();
        var b = await service.Register();
        // The four pairs are another player's token, an empty token, the right token with one
        // character added, and a real token with an id that was not registered.
        foreach (var (id, token) in new[] { (a.id, b.token), (a.id, ""), (a.id, a.token + "x"), (999_999L, a.token) })
            Assert.Equal(HttpStatusCode.Forbidden, (await service.Post(Submit(id, token, Upload("Mallory", 50f)))).status);
        var (_, world) = await service.Post(("q", "get_rating"), ("data", "world"));
        // Both players are registered but have no accepted upload, so the ranking stays empty; any
        // row would mean that a refused write got through.
        Assert.Empty(world.GetProperty("rows").EnumerateArray());
    }

    /// <summary>
    /// The Replace calls make documents that Upload cannot: a muscle type 4, type 8 listed twice, a
    /// string in place of a number. They depend on the serializer writing no spaces; if the
    /// searched text were not found, the upload would stay valid and the test would fail for want
    /// of a 400.
    /// </summary>
    public static TheoryData<string, string> BadUploads() => new()
    {
        { "sqlite", "{not json" },
        { "sqlite", "[]" },
        { "sqlite", Upload(new string('n', UploadValidator.MAX_NAME_LENGTH + 1), 1f) },
        { "sqlite", Upload("Tab\tName", 1f) },
        { "sqlite", Upload("Rich", 1f, money: -1) },
        { "sqlite", Upload("Rich", 1f, clothes: 64) },
        { "sqlite", Upload("Huge", 2_000_000f) },
        { "sqlite", Upload("Neg", -1f) },
        { "sqlite", Upload("Marker", 1f).Replace("\"muscle_type\":0", "\"muscle_type\":4") },
        { "sqlite", Upload("Twice", 1f).Replace("\"muscle_type\":0", "\"muscle_type\":8") },
        { "sqlite", Upload("Nan", 1f).Replace("\"coefficient\":0.5", "\"coefficient\":\"NaN\"") },
        { "postgres", Upload("Rich", 1f, money: 1_000_000_001) },
        { "postgres", "{\"name\":\"deep\",\"muscles\":[[[[[[[[[[1]]]]]]]]]]}" },
    };

    [SkippableTheory, MemberData(nameof(BadUploads))]
    public async Task Uploads_out_of_range_or_malformed_are_refused_and_store_nothing(string backend, string data)
    {
        await using var service = await Start(backend);
        var player = await service.Register();
        var (status, body) = await service.Post(Submit(player.id, player.token, data));
        Assert.Equal(HttpStatusCode.BadRequest, status);
        // A refusal still has a JSON body, with the reason under "error".
        Assert.True(body.TryGetProperty("error", out _));
        var (_, world) = await service.Post(("q", "get_rating"), ("data", "world"));
        Assert.Empty(world.GetProperty("rows").EnumerateArray());
    }

    [SkippableTheory, InlineData("sqlite"), InlineData("postgres")]
    public async Task Forms_that_cannot_serve_are_400(string backend)
    {
        await using var service = await Start(backend, o => o.MaxBodyBytes = 4096);
        var player = await service.Register();
        // The padding goes in as one more property, so the text remains well-formed JSON; its 5000
        // characters alone exceed the limit of 4096 bytes set above.
        var oversize = Upload("Big", 1f).Replace("\"Big\"", "\"Big\",\"pad\":\"" + new string('x', 5000) + "\"");
        Assert.Equal(HttpStatusCode.BadRequest, (await service.Post(Submit(player.id, player.token, oversize))).status);

        // In order: a wrong content type, broken percent escapes, a repeated q, an unknown
        // command, no command, an unknown ranking, and 41 fields, made of 40 fillers and then q.
        var cases = new HttpContent[]
        {
            new StringContent("q=get_rating", System.Text.Encoding.UTF8, "application/json"),
            new StringContent("q=%zz&data=%", System.Text.Encoding.UTF8, "application/x-www-form-urlencoded"),
            new StringContent("q=get_rating&q=create_player", System.Text.Encoding.UTF8, "application/x-www-form-urlencoded"),
            new StringContent("q=drop_tables", System.Text.Encoding.UTF8, "application/x-www-form-urlencoded"),
            new StringContent("data=world", System.Text.Encoding.UTF8, "application/x-www-form-urlencoded"),
            new StringContent("q=get_rating&data=everyone", System.Text.Encoding.UTF8, "application/x-www-form-urlencoded"),
            new StringContent(string.Concat(Enumerable.Range(0, 40).Select(i => $"f{i}=1&")) + "q=create_player", System.Text.Encoding.UTF8, "application/x-www-form-urlencoded"),
        };
        foreach (var content in cases)
        {
            // These go through the client directly, since the fixture's Post can only produce a
            // properly encoded form.
            using var reply = await service.Client.PostAsync("", content);
            Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        }
        var (_, world) = await service.Post(("q", "get_rating"), ("data", "world"));
        Assert.Empty(world.GetProperty("rows").EnumerateArray());
    }

    [SkippableTheory, InlineData("sqlite"), InlineData("postgres")]
    public async Task Transfer_codes_and_registrations_are_rate_limited_per_address(string backend)
    {
        await using var service = await Start(backend, o => { o.RestoreLimit = 3; o.CreateLimit = 2; });
        // Register posts create_player itself and so uses the first of the two allowed
        // registrations; the next one passes and the third gets 429.
        var player = await service.Register();
        Assert.Equal(HttpStatusCode.OK, (await service.Post(("q", "create_player"))).status);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await service.Post(("q", "create_player"))).status);
        // Failed attempts count as well: two wrong codes and one right one use up the limit of 3.
        for (var i = 0; i < 2; i++) Assert.Equal(HttpStatusCode.NotFound, (await service.Post(("q", "resore_player"), ("data", "BBBBBBBBBBBB"))).status);
        Assert.Equal(HttpStatusCode.OK, (await service.Post(("q", "resore_player"), ("data", player.code))).status);
        // Even the right code is refused once the window is used up.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await service.Post(("q", "resore_player"), ("data", player.code))).status);
        // Reading is not limited.
        Assert.Equal(HttpStatusCode.OK, (await service.Post(("q", "get_notifications"))).status);
    }

    [SkippableTheory, InlineData("sqlite"), InlineData("postgres")]
    public async Task Notifications_list_the_news_newest_first(string backend)
    {
        await using var service = await Start(backend);
        var (_, empty) = await service.Post(("q", "get_notifications"));
        Assert.Empty(empty.GetProperty("notifications").EnumerateArray());
        // The older item is added first, so a list in insertion order would not match the order
        // expected below.
        service.Store.AddNews("Gym opens at six", DateTimeOffset.FromUnixTimeSeconds(1_000));
        service.Store.AddNews("New outfits", DateTimeOffset.FromUnixTimeSeconds(2_000));
        var (_, body) = await service.Post(("q", "get_notifications"));
        var rows = body.GetProperty("notifications").EnumerateArray().ToArray();
        Assert.Equal(["New outfits", "Gym opens at six"], rows.Select(r => r.GetProperty("text").GetString()));
        Assert.All(rows, r => Assert.Equal(1, r.GetProperty("type").GetInt32()));
    }
}
