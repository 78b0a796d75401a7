using System.Collections;
using IronRep.Engine;
using IronRep.Engine.Services;
using IronRep.Engine.Services.Web;
using IronRep.Engine.Timing;
using IronRep.Game.Model;

namespace IronRep.Game.Online;

/// <summary>
/// The client of the game's web service: each request is a routine that posts one URL-encoded
/// form ("q" the command, then "data" where it has one) to the service address setting, waits
/// for the post to end however it ends, and drops the reply. With no address set, or one that
/// is refused, a routine sends nothing and ends at once. <see cref="www"/> and
/// <see cref="www_form"/> are shared by all routines: the latest request and form.
/// </summary>
public sealed class WebServerConnection : Component
{
    /// <summary>Setting: the service's one script, https (or http to this machine); empty means none.</summary>
    public const string ADDRESS_SETTING = "webServiceAddress";
    /// <summary>Setting: seconds a request may take before it is given up.</summary>
    public const string TIMEOUT_SETTING = "webServiceTimeout";
    public const float DEFAULT_TIMEOUT = 10f;
    /// <summary>The longest timeout the setting may ask for, an hour.</summary>
    public const float MAX_TIMEOUT = 3600f;
    public const string COMMAND_FIELD = "q";
    public const string DATA_FIELD = "data";
    // The service's own spelling.
    public const string RESTORE_PLAYER_COMMAND = "resore_player";
    public const string GET_RATING_COMMAND = "get_rating";
    public const string GET_NOTIFICATIONS_COMMAND = "get_notifications";

    public static WebServerConnection? web_server_connection;

    public WebRequest? www;
    public WebForm? www_form;

    protected override void OnStart() => web_server_connection = this;

    /// <summary>Waits one frame; the service is not asked.</summary>
    public IEnumerator CreatePlayer()
    {
        yield return null;
    }

    public IEnumerator RestorePlayer(string transfer_code) => Request(RESTORE_PLAYER_COMMAND, transfer_code ?? "");

    public IEnumerator GetRating(eRatingType rating_type) => Request(GET_RATING_COMMAND, RatingData(rating_type));

    public IEnumerator GetNotifications() => Request(GET_NOTIFICATIONS_COMMAND, null);

    /// <summary>The "data" of a rating request; the muscle-gain kinds (and anything unknown) send none.</summary>
    public static string? RatingData(eRatingType rating_type) => rating_type switch
    {
        eRatingType.RATING_TYPE_WORLD => "world",
        eRatingType.RATING_TYPE_FRIENDS => "friends",
        eRatingType.RATING_TYPE_YOURS => "yours",
        _ => null,
    };

    private IEnumerator Request(string command, string? data)
    {
        var form = new WebForm();
        www_form = form;
        form.AddField(COMMAND_FIELD, command);
        if (data != null) form.AddField(DATA_FIELD, data);
        var request = WebRequest.Post(App.Settings.Get(ADDRESS_SETTING, ""), form, RequestTimeout(), nameof(WebServerConnection));
        www = request;
        if (!request.IsDone) yield return Wait.For(request.Completion);
        www = null;
    }

    /// <summary>The timeout setting; one that is not a positive number is the default, and a longer one than an hour is an hour.</summary>
    internal static TimeSpan RequestTimeout()
    {
        var seconds = App.Settings.GetFloat(TIMEOUT_SETTING, DEFAULT_TIMEOUT);
        if (!float.IsFinite(seconds) || seconds <= 0) seconds = DEFAULT_TIMEOUT;
        return TimeSpan.FromSeconds(Math.Min(seconds, MAX_TIMEOUT));
    }

    /// <summary>Back to the program-start values (tests run many scenes in one process).</summary>
    internal static void ResetStatics() => web_server_connection = null;
}
