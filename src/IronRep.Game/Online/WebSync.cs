using System.Collections;
using System.Globalization;
using System.Text.Json;
using IronRep.Engine.Services;
using IronRep.Engine.Services.Web;
using IronRep.Engine.Timing;
using IronRep.Game.Model;

namespace IronRep.Game.Online;

/// <summary>
/// The routines that make the web service useful to the game, beside the client's own four:
/// register once, upload the record, fill the rating board, restore from a transfer code. Each
/// posts through the engine's request and waits for it off the frame; with no service address
/// set, or no answer, each ends without changing anything.
/// </summary>
public static class WebSync
{
    public const string CREATE_PLAYER_COMMAND = "create_player";
    public const string SUBMIT_PROGRESS_COMMAND = "submit_progress";
    public const string ID_FIELD = "id";
    public const string TOKEN_FIELD = "token";
    /// <summary>The largest reply read; a rating page and a restored record are far smaller.</summary>
    public const int MAX_REPLY_BYTES = 1 << 20;

    private static bool uploading;

    /// <summary>Whether a service address is set at all.</summary>
    public static bool Configured() => App.Settings.Get(WebServerConnection.ADDRESS_SETTING, "").Trim().Length > 0;

    /// <summary>Registers when this data folder has no account yet, then uploads the current player. One upload at a time: a later one sends the whole record anyway.</summary>
    public static IEnumerator UploadProgress()
    {
        if (!Configured() || uploading || Player.player == null) yield break;
        uploading = true;
        try
        {
            var folder = WebAccount.SaveFolder();
            var account = WebAccount.Load(folder);
            if (account == null)
            {
                var created = Post(Form(CREATE_PLAYER_COMMAND, null));
                if (!created.IsDone) yield return Wait.For(created.Completion);
                account = ReadAccount(Reply(created));
                if (account == null || !account.Save(folder)) yield break;
            }
            var form = Form(SUBMIT_PROGRESS_COMMAND, WebPlayerCodec.ToJson(Player.player));
            AddAccount(form, account);
            var submitted = Post(form);
            if (!submitted.IsDone) yield return Wait.For(submitted.Completion);
            if (submitted.Outcome != WebRequestOutcome.Answered)
                DebugLog.Log(nameof(WebSync) + ": progress not uploaded (" + submitted.Outcome + " " + submitted.Status + ")");
        }
        finally
        {
            uploading = false;
        }
    }

    /// <summary>Asks for the rows of the kind and shows them on the board if it still shows that kind; without an answer the board shows its placeholders.</summary>
    public static IEnumerator FillRating(Rating board, eRatingType rating_type)
    {
        if (!Configured()) yield break;
        var form = Form(WebServerConnection.GET_RATING_COMMAND, WebServerConnection.RatingData(rating_type));
        var account = WebAccount.Load(WebAccount.SaveFolder());
        if (account != null) form.AddField(ID_FIELD, account.id.ToString(CultureInfo.InvariantCulture));
        var request = Post(form);
        if (!request.IsDone) yield return Wait.For(request.Completion);
        if (board.IsDestroyed || board.rating_type != rating_type) yield break;
        var reply = Reply(request);
        JsonElement rows = default;
        var found = reply is JsonElement body && body.ValueKind == JsonValueKind.Object && body.TryGetProperty(RowsField(rating_type), out rows);
        if (found) board.ShowRatingRows(WebPlayerCodec.ReadRows(rows));
        else board.ShowPlaceholders();
    }

    /// <summary>Takes over the player of a transfer code: the record into the current player and the save file, the account into this data folder. <paramref name="done"/> hears whether it worked.</summary>
    public static IEnumerator RestorePlayer(string transfer_code, Action<bool> done)
    {
        if (!Configured() || Player.player == null)
        {
            done(false);
            yield break;
        }
        var request = Post(Form(WebServerConnection.RESTORE_PLAYER_COMMAND, transfer_code ?? ""));
        if (!request.IsDone) yield return Wait.For(request.Completion);
        var reply = Reply(request);
        var account = ReadAccount(reply);
        if (account == null || !reply!.Value.TryGetProperty("player", out var restored))
        {
            done(false);
            yield break;
        }
        WebPlayerCodec.Apply(restored, Player.player);
        done(account.Save(WebAccount.SaveFolder()) && SaveFile.SaveGame());
    }

    /// <summary>The reply's field with the rows of a kind: "rows", or for the gain kinds "week" and "month".</summary>
    public static string RowsField(eRatingType rating_type) => rating_type switch
    {
        eRatingType.RATING_TYPE_MUSCLE_GAIN_WEEK => "week",
        eRatingType.RATING_TYPE_MUSCLE_GAIN_MONTH => "month",
        _ => "rows",
    };

    private static WebForm Form(string command, string? data)
    {
        var form = new WebForm();
        form.AddField(WebServerConnection.COMMAND_FIELD, command);
        if (data != null) form.AddField(WebServerConnection.DATA_FIELD, data);
        return form;
    }

    private static void AddAccount(WebForm form, WebAccount account)
    {
        form.AddField(ID_FIELD, account.id.ToString(CultureInfo.InvariantCulture));
        form.AddField(TOKEN_FIELD, account.token);
    }

    private static WebRequest Post(WebForm form) =>
        WebRequest.Post(App.Settings.Get(WebServerConnection.ADDRESS_SETTING, ""), form, WebServerConnection.RequestTimeout(), nameof(WebSync), MAX_REPLY_BYTES);

    /// <summary>The answer as JSON, or null when there was no good answer (one log line when it was not JSON).</summary>
    private static JsonElement? Reply(WebRequest request)
    {
        if (request.Outcome != WebRequestOutcome.Answered || request.Body == null) return null;
        try
        {
            using var document = JsonDocument.Parse(request.Body);
            return document.RootElement.Clone();
        }
        catch (JsonException)
        {
            DebugLog.Log(nameof(WebSync) + ": the service's answer is not JSON");
            return null;
        }
    }

    private static WebAccount? ReadAccount(JsonElement? reply)
    {
        if (reply is not JsonElement body || body.ValueKind != JsonValueKind.Object) return null;
        if (!body.TryGetProperty("id", out var id) || !id.TryGetInt64(out var number) || number <= 0) return null;
        if (!body.TryGetProperty("token", out var token) || token.ValueKind != JsonValueKind.String || token.GetString()!.Length == 0) return null;
        var code = body.TryGetProperty("transfer_code", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString()! : "";
        return new WebAccount { id = number, token = token.GetString()!, transfer_code = code };
    }

    /// <summary>Back to the program-start values (tests run many scenes in one process).</summary>
    internal static void ResetStatics() => uploading = false;
}
