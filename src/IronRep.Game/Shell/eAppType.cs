namespace IronRep.Game.Shell;

/// <summary>The social app of the last tap on one of the main menu's social buttons.</summary>
public enum eAppType
{
    APP_TYPE_INSTAGRAM = 0,
    APP_TYPE_YOUTUBE = 1,
    APP_TYPE_VKONTAKTE = 2,
    APP_TYPE_FACEBOOK = 3,
}
