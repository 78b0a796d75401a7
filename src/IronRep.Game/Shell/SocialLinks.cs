using IronRep.Engine.Services;

namespace IronRep.Game.Shell;

/// <summary>
/// The app links and web links of the four social services, built from the account settings.
/// Every account value is escaped as one path segment or one query value, so whatever a setting
/// holds ("&amp;", "/", "?", "#", spaces, "../") cannot change a link's scheme, host or path.
/// </summary>
public static class SocialLinks
{
    public const string INSTAGRAM_ACCOUNT_SETTING = "instagramAccount";
    public const string YOUTUBE_ACCOUNT_SETTING = "youtubeAccount";
    public const string VKONTAKTE_ACCOUNT_SETTING = "vkontakteAccount";
    public const string FACEBOOK_ACCOUNT_SETTING = "facebookAccount";

    public const string INSTAGRAM_ACCOUNT = "ironrep.game";
    public const string YOUTUBE_ACCOUNT = "IronRepGame";
    public const string VKONTAKTE_ACCOUNT = "id100000001";
    public const string FACEBOOK_ACCOUNT = "100000000000001";

    /// <summary>The account setting of the service; empty when it is set to nothing.</summary>
    public static string Account(Settings settings, eAppType app_type) => (app_type switch
    {
        eAppType.APP_TYPE_INSTAGRAM => settings.Get(INSTAGRAM_ACCOUNT_SETTING, INSTAGRAM_ACCOUNT),
        eAppType.APP_TYPE_YOUTUBE => settings.Get(YOUTUBE_ACCOUNT_SETTING, YOUTUBE_ACCOUNT),
        eAppType.APP_TYPE_VKONTAKTE => settings.Get(VKONTAKTE_ACCOUNT_SETTING, VKONTAKTE_ACCOUNT),
        _ => settings.Get(FACEBOOK_ACCOUNT_SETTING, FACEBOOK_ACCOUNT),
    }).Trim();

    /// <summary>An account that can stand in a link: not empty, and not "." or "..", which a browser would read as a move up the path.</summary>
    public static bool IsUsable(string account) => account.Length > 0 && account.Trim('.').Length > 0;

    /// <summary>The link that asks the service's own app to open (YouTube's is its web link).</summary>
    public static string AppLink(eAppType app_type, string account)
    {
        var segment = Uri.EscapeDataString(account);
        return app_type switch
        {
            eAppType.APP_TYPE_INSTAGRAM => "instagram://user?username=" + segment,
            eAppType.APP_TYPE_YOUTUBE => WebLink(app_type, account),
            eAppType.APP_TYPE_VKONTAKTE => "vk://vk.com/" + segment,
            _ => "fb://profile/" + segment,
        };
    }

    /// <summary>The service's secure web page for the account.</summary>
    public static string WebLink(eAppType app_type, string account)
    {
        var segment = Uri.EscapeDataString(account);
        return app_type switch
        {
            eAppType.APP_TYPE_INSTAGRAM => "https://www.instagram.com/" + segment,
            eAppType.APP_TYPE_YOUTUBE => "https://www.youtube.com/user/" + segment,
            eAppType.APP_TYPE_VKONTAKTE => "https://vk.com/" + segment,
            _ => "https://www.facebook.com/" + segment,
        };
    }
}
