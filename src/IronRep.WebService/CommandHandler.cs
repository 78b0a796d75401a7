/*
 * Serves the web service's commands through one entry point, Handle, which checks the declared
 * size and the form, picks out the command and passes it to a private method. Those methods keep
 * nothing between requests: they work through the store, take the time from the injected clock and
 * answer through Reply or Refuse. Registration and restore must first get a permit from their rate
 * limiter, while an upload must first show the player's token.
 */
using System.Globalization;
using System.Text.Json;
using System.Threading.RateLimiting;

namespace IronRep.WebService;

/// <summary>
/// Answers the one route: reads the form ("q" the command, "data" its argument, plus "id" and
/// "token" for the commands that write), and replies in JSON (docs/WEBSERVICE.md). A form that
/// cannot be read, is too large or breaks a range is a 400 and changes nothing.
/// </summary>
public sealed class CommandHandler : IDisposable
{
    public const string CREATE_PLAYER = "create_player";
    public const string SUBMIT_PROGRESS = "submit_progress";
    // The game's own spelling.
    public const string RESTORE_PLAYER = "resore_player";
    public const string GET_RATING = "get_rating";
    public const string GET_NOTIFICATIONS = "get_notifications";
    public const int RATING_ROWS = 50;
    public const int NOTIFICATION_ROWS = 20;

    /// <summary>
    /// Uploaded JSON nested deeper than 8 levels raises a JsonException, which SubmitProgress
    /// answers with a 400. The same options write the stored record and read it back on restore, so
    /// property names agree both ways.
    /// </summary>
    private static readonly JsonSerializerOptions json = new() { MaxDepth = 8 };
    private static readonly JsonSerializerOptions reply_json = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.Default };

    private readonly IServiceStore store;
    private readonly ServiceOptions options;
    private readonly TimeProvider clock;
    private readonly PartitionedRateLimiter<HttpContext> restore_limiter;
    private readonly PartitionedRateLimiter<HttpContext> create_limiter;

    public CommandHandler(IServiceStore store, ServiceOptions options, TimeProvider clock,
        PartitionedRateLimiter<HttpContext> restore_limiter, PartitionedRateLimiter<HttpContext> create_limiter)
    {
        this.store = store;
        this.options = options;
        this.clock = clock;
        this.restore_limiter = restore_limiter;
        this.create_limiter = create_limiter;
    }

    public async Task<IResult> Handle(HttpContext context)
    {
        if (!context.Request.HasFormContentType) return Refuse("not a form");
        // ContentLength is null when the client declares no length, and the comparison is then
        // false, so this test refuses by declared size only. A body of exactly the limit passes.
        if (context.Request.ContentLength > options.MaxBodyBytes)
        {
            // The body is left unread, so the connection cannot carry another request.
            context.Response.Headers.Connection = "close";
            return Refuse("body too large");
        }
        IFormCollection form;
        // The filter below covers a malformed form and a broken-off body. The cancellation raised
        // when the client disconnects is not in it and leaves Handle as an exception.
        try { form = await context.Request.ReadFormAsync(context.RequestAborted); }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException)
        {
            context.Response.Headers.Connection = "close";
            return Refuse("unreadable form");
        }
        var command = Single(form, "q");
        var data = Single(form, "data");
        // Limited returns null when a permit was granted, and only then does ?? go on to run the
        // command; a refused request does not reach the store.
        return command switch
        {
            CREATE_PLAYER => Limited(create_limiter, context) ?? CreatePlayer(),
            SUBMIT_PROGRESS => SubmitProgress(form, data),
            RESTORE_PLAYER => Limited(restore_limiter, context) ?? RestorePlayer(data),
            GET_RATING => GetRating(form, data),
            GET_NOTIFICATIONS => Reply(new { notifications = store.LatestNews(NOTIFICATION_ROWS) }),
            null => Refuse("no command"),
            _ => Refuse("unknown command"),
        };
    }

    private IResult CreatePlayer() => Reply(store.CreatePlayer(clock.GetUtcNow()));

    private IResult SubmitProgress(IFormCollection form, string? data)
    {
        if (Player(form) is not long id) return Refuse("no player id");
        // Checked before the data is parsed, so a wrong token gets a 403 whatever the upload
        // holds.
        if (!store.CheckToken(id, Single(form, "token") ?? "")) return Reply(new { error = "wrong token" }, statusCode: StatusCodes.Status403Forbidden);
        PlayerUpload? upload;
        // The JSON text null parses without an exception and yields a null upload. Check is handed
        // that too, and the upload! below relies on it reporting a problem.
        try { upload = JsonSerializer.Deserialize<PlayerUpload>(data ?? "", json); }
        catch (JsonException) { return Refuse("data is not a player"); }
        if (UploadValidator.Check(upload) is string problem) return Refuse(problem);
        // The record is serialized again from the parsed object, so fields that PlayerUpload does
        // not have are not stored. The position is asked for only after this save, so that the new
        // score can count.
        store.SavePlayer(id, upload!, JsonSerializer.Serialize(upload, json), clock.GetUtcNow());
        return Reply(new { id, position = store.PositionOf(id) });
    }

    private IResult RestorePlayer(string? data)
    {
        // A malformed code skips the store and gets the same 404 as an unknown one, so the reply
        // does not tell them apart.
        var code = Secrets.NormalizeCode(data);
        var restored = code == null ? null : store.RestorePlayer(code);
        if (restored is not var (credentials, record)) return Reply(new { error = "no such code" }, statusCode: StatusCodes.Status404NotFound);
        // A zero-length record is not JSON and would throw, so a player with default values is
        // sent in its place.
        var player = record.Length == 0 ? new PlayerUpload() : JsonSerializer.Deserialize<PlayerUpload>(record, json);
        return Reply(new { credentials.id, credentials.token, credentials.transfer_code, player });
    }

    private IResult GetRating(IFormCollection form, string? data)
    {
        switch (data)
        {
            case "world":
                return Reply(new { kind = data, rows = store.TopByScore(0, RATING_ROWS) });
            case "yours":
                // The page around the asking player; without one (or before its first upload), the top.
                var position = Player(form) is long id ? store.PositionOf(id) : 0;
                // Starts the page 25 rows ahead of the player: position 100 gives offset 75, hence
                // rows 76 to 125. Positions up to 25, and 0 for a player without one, start at the
                // top.
                var offset = Math.Max(0, position - RATING_ROWS / 2);
                return Reply(new { kind = data, position, rows = store.TopByScore(offset, RATING_ROWS) });
            case "friends":
                // There are no friendships yet: an honest empty list.
                return Reply(new { kind = data, rows = Array.Empty<RatingRow>() });
            case null:
                // One clock reading serves both windows, so they end at the same instant; they are
                // rolling 7 and 30 days, not calendar periods. A data field sent twice also lands
                // here, since Single returns null for it.
                var now = clock.GetUtcNow();
                return Reply(new { week = store.TopByGain(now.AddDays(-7), RATING_ROWS), month = store.TopByGain(now.AddDays(-30), RATING_ROWS) });
            default:
                return Refuse("unknown rating kind");
        }
    }

    /// <summary>
    /// Null means go on. The lease is disposed on return, before the command runs, so a limiter
    /// that counts concurrent requests would not hold its permit during the work.
    /// </summary>
    private static IResult? Limited(PartitionedRateLimiter<HttpContext> limiter, HttpContext context)
    {
        using var lease = limiter.AttemptAcquire(context);
        return lease.IsAcquired ? null : Reply(new { error = "too many requests" }, statusCode: StatusCodes.Status429TooManyRequests);
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so signs and spaces give null, as do zero and a number
    /// too large for long.
    /// </summary>
    private static long? Player(IFormCollection form) =>
        long.TryParse(Single(form, "id"), NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0 ? id : null;

    /// <summary>A field's one value; a field sent twice counts as absent rather than picking one.</summary>
    private static string? Single(IFormCollection form, string key) =>
        form.TryGetValue(key, out var values) && values.Count == 1 ? values[0] : null;

    private static IResult Refuse(string why) => Reply(new { error = why }, statusCode: StatusCodes.Status400BadRequest);

    /// <summary>A JSON reply with the default encoder, which escapes markup characters, so a name is never sent raw.</summary>
    private static IResult Reply(object body, int statusCode = StatusCodes.Status200OK) => Results.Json(body, reply_json, statusCode: statusCode);

    /// <summary>
    /// The handler owns the limiters although they are passed in; the store is left to Program,
    /// which opened it.
    /// </summary>
    public void Dispose()
    {
        restore_limiter.Dispose();
        create_limiter.Dispose();
    }
}
