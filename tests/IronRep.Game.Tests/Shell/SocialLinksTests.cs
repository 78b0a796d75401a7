/*
 * Drives the main menu's social buttons through a GameRun and checks which links come out and
 * when. The constructor installs fresh settings and a recording opener before the menu starts; the
 * tests then tap, advance the run's clock and read the recorded list. The last theory needs no tap
 * and checks the link builders directly with awkward account values. App.Settings is static, so
 * Dispose puts the earlier object back, and the shared collection keeps these tests from running
 * beside others in it.
 */
using IronRep.Engine.Services;
using IronRep.Game.Shell;
using static IronRep.Game.Shell.eAppType;

namespace IronRep.Game.Tests.Shell;

/// <summary>The main menu's social buttons on the real Main scene, with an opener that records what it is asked to open and when.</summary>
[Collection(MenuCollection.Name)]
public sealed class SocialLinksTests : IDisposable
{
    private readonly GameRun run = new();
    private readonly List<(string url, double at)> opened = new();
    private readonly Settings settingsBefore = App.Settings;

    public SocialLinksTests()
    {
        App.Settings = new Settings();
        // The opener answers false to both links, and the time stored with the address lets a test
        // measure the gap between them.
        run.Runner.Host.Services.OpenUrl = url => { opened.Add((url, run.Now)); return false; };
        run.StartOnMainMenu();
    }

    public void Dispose()
    {
        App.Settings = settingsBefore;
        run.Dispose();
    }

    private string[] Urls => opened.Select(o => o.url).ToArray();

    [Theory]
    [InlineData("Instagram Button", "instagram://user?username=ironrep.game", "https://www.instagram.com/ironrep.game")]
    [InlineData("Youtube Button", "https://www.youtube.com/user/IronRepGame", "https://www.youtube.com/user/IronRepGame")]
    [InlineData("Vkontakte Button", "vk://vk.com/id100000001", "https://vk.com/id100000001")]
    [InlineData("Facebook Button", "fb://profile/100000000000001", "https://www.facebook.com/100000000000001")]
    public void A_tap_opens_the_app_link_then_the_web_link_one_second_later(string button, string app, string web)
    {
        run.Tap(button);
        var tapped = run.Now;
        Assert.Equal([app], Urls);

        // The steps bracket the one-second wait: nothing new at 0.9 s, the web link by 1.1 s.
        // Running on to 3 s shows that the pair is not repeated.
        run.RunUntil(tapped + 0.9);
        Assert.Single(opened);
        run.RunUntil(tapped + 1.1);
        Assert.Equal([app, web], Urls);
        Assert.InRange(opened[1].at - opened[0].at, 0.99, 1.1);
        run.RunUntil(tapped + 3);
        Assert.Equal(2, opened.Count);
    }

    [Fact]
    public void A_pause_in_between_keeps_the_web_link_closed_and_the_wait_stands_still_while_paused()
    {
        run.Tap("Instagram Button");
        run.RunUntil(run.Now + 0.5);
        run.Runner.Host.SetPaused(true); // the app took the focus
        run.Runner.Step(100);
        Assert.Single(opened);
        run.Runner.Host.SetPaused(false);
        // Half a second had passed before the pause, so two more seconds would be ample for the
        // rest of the wait. The list still holds one address: a pause drops the web link for good
        // instead of delaying it.
        run.RunUntil(run.Now + 2);
        Assert.Equal(["instagram://user?username=ironrep.game"], Urls);
    }

    [Fact]
    public void Two_taps_within_a_second_open_the_second_services_web_link_twice()
    {
        run.Tap("Instagram Button");
        run.RunUntil(run.Now + 0.3);
        run.Tap("Vkontakte Button");
        run.RunUntil(run.Now + 2);
        // The waits end about 1.0 s and 1.3 s after the first tap, and both open the Vkontakte
        // page. The web address therefore follows the latest tap, not the tap that began the wait.
        Assert.Equal(["instagram://user?username=ironrep.game", "vk://vk.com/id100000001", "https://vk.com/id100000001", "https://vk.com/id100000001"], Urls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("..")]
    public void An_unusable_account_opens_nothing_and_logs_one_line(string account)
    {
        // The account changes after the menu has started, so this passes only if the tap reads the
        // setting afresh. Clearing the log keeps start-up lines out of the count.
        App.Settings.Override(SocialLinks.FACEBOOK_ACCOUNT_SETTING, account);
        run.Log.Clear();
        run.Tap("Facebook Button");
        run.RunUntil(run.Now + 2);
        Assert.Empty(opened);
        Assert.Single(run.Log, l => l.StartsWith("social link:", StringComparison.Ordinal));
    }

    public static TheoryData<eAppType, string, string, string> Hosts => new()
    {
        { APP_TYPE_INSTAGRAM, "instagram", "user", "www.instagram.com" },
        { APP_TYPE_YOUTUBE, "https", "www.youtube.com", "www.youtube.com" },
        { APP_TYPE_VKONTAKTE, "vk", "vk.com", "vk.com" },
        { APP_TYPE_FACEBOOK, "fb", "profile", "www.facebook.com" },
    };

    [Theory]
    [MemberData(nameof(Hosts))]
    public void Hostile_account_values_cannot_change_the_links_scheme_host_or_path(eAppType app, string appScheme, string appHost, string webHost)
    {
        string[] hostile = ["a&b=c", "x/../../evil", "?q=1#frag", "name with spaces", "../", "evil.example@x", "%2e%2e", "#", "https://evil.example/"];
        foreach (var account in hostile)
        {
            // Parsing with Uri resolves dot segments and splits off query and fragment, so an
            // account left unescaped would show up as a changed part in the checks below.
            var appLink = new Uri(SocialLinks.AppLink(app, account));
            var web = new Uri(SocialLinks.WebLink(app, account));
            Assert.Equal((appScheme, appHost), (appLink.Scheme, appLink.Host));
            Assert.Equal(("https", webHost), (web.Scheme, web.Host));
            Assert.Equal("", web.Query);
            Assert.Equal("", web.Fragment);
            // The account is the path's last segment, whole, and nothing else moved.
            var prefix = app == APP_TYPE_YOUTUBE ? "/user/" : "/";
            Assert.StartsWith(prefix, web.AbsolutePath, StringComparison.Ordinal);
            // Unescaping once must give the account back: "#" travels as "%23", and "%2e%2e" needs
            // its percent signs escaped to survive as text.
            Assert.Equal(account, Uri.UnescapeDataString(web.AbsolutePath[prefix.Length..]));
            Assert.DoesNotContain('/', web.AbsolutePath[prefix.Length..]);
            if (app == APP_TYPE_INSTAGRAM)
            {
                Assert.Equal("", appLink.Fragment);
                // For "a&b=c" the query is "?username=a%26b%3Dc", still a single parameter.
                Assert.Equal("?username=" + Uri.EscapeDataString(account), appLink.Query);
            }
        }
    }
}
