using System.Collections;
using IronRep.Engine.Services;
using IronRep.Engine.Timing;

namespace IronRep.Game.Shell;

/// <summary>
/// The main menu's social buttons: a tap asks the platform to open the service's app; if the game
/// has not been paused or resumed a second of game time later (no app took the focus), the
/// service's web page opens instead. Both taps within that second read the same flag and the same
/// last service, as the platform's one pause notification serves them all.
/// </summary>
public sealed partial class Menu
{
    public const float APP_LAUNCH_WAIT_TIME = 1f;

    internal eAppType app_type;
    internal bool try_to_launch_app;

    public void OpenInstagram() => OpenApp(eAppType.APP_TYPE_INSTAGRAM);
    public void OpenYoutube() => OpenApp(eAppType.APP_TYPE_YOUTUBE);
    public void OpenVkontakte() => OpenApp(eAppType.APP_TYPE_VKONTAKTE);
    public void OpenFacebook() => OpenApp(eAppType.APP_TYPE_FACEBOOK);

    protected override void OnPauseChanged(bool paused) => try_to_launch_app = true;

    private void OpenApp(eAppType app)
    {
        var account = SocialLinks.Account(App.Settings, app);
        if (!SocialLinks.IsUsable(account))
        {
            DebugLog.Log($"social link: no usable account is set for {app}; nothing opens");
            return;
        }
        try_to_launch_app = false;
        app_type = app;
        Host.Services.OpenUrl(SocialLinks.AppLink(app, account));
        StartRoutine(TryToLaunchApp());
    }

    private IEnumerator TryToLaunchApp()
    {
        yield return Wait.Seconds(APP_LAUNCH_WAIT_TIME);
        if (try_to_launch_app) yield break;
        var account = SocialLinks.Account(App.Settings, app_type);
        if (SocialLinks.IsUsable(account)) Host.Services.OpenUrl(SocialLinks.WebLink(app_type, account));
    }
}
