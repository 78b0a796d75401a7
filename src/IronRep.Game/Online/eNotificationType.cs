namespace IronRep.Game.Online;

/// <summary>The kinds of notification the web service may report.</summary>
public enum eNotificationType
{
    NOTIFICATION_TYPE_NEWS = 1,
    NOTIFICATION_TYPE_FRIENDSHIP_REQUEST = 2,
    NOTIFICATION_TYPE_FRIENDSHIP_RESPONSE = 3,
    NOTIFICATION_TYPE_FRIENDSHIP_OTHER = 4,
}
