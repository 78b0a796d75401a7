/*
 * Tests how a web address is handed to the system's opener. StartInfoFor picks the program for a
 * platform, IsWebUrl decides which addresses qualify, and Open and Start return false with one log
 * line when nothing is opened. No test launches a real opener: the start info is only inspected,
 * and the failing cases stop earlier.
 */
using System.Diagnostics;
using IronRep.Engine.Services;

namespace IronRep.Engine.Tests.Services;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// The space, &amp; and ; would split or end a command in a shell, so the text shows whether it
    /// arrives whole.
    /// </summary>
    private const string Url = "https://example.org/a b?c=d&e;rm -rf ~";

    [Theory]
    [InlineData(PlatformKind.Linux, "xdg-open", new[] { Url })]
    [InlineData(PlatformKind.Other, "xdg-open", new[] { Url })]
    [InlineData(PlatformKind.MacOS, "open", new[] { Url })]
    [InlineData(PlatformKind.Windows, "rundll32", new[] { "url.dll,FileProtocolHandler", Url })]
    public void The_opener_gets_the_url_as_one_argument_and_no_shell(PlatformKind platform, string program, string[] arguments)
    {
        var start = UrlOpener.StartInfoFor(platform, Url);
        Assert.Equal(program, start.FileName);
        Assert.Equal(arguments, start.ArgumentList);
        // The address must be in ArgumentList alone, where it needs no quoting; Arguments would be
        // one string to be split again.
        Assert.Empty(start.Arguments);
        Assert.False(start.UseShellExecute);
    }

    [Theory]
    [InlineData("https://www.youtube.com/user/x", true)]
    [InlineData("http://vk.com/id1", true)]
    [InlineData("instagram://user?username=x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_urls_are_opened(string url, bool web)
    {
        Assert.Equal(web, UrlOpener.IsWebUrl(url));
        // Stops here for web addresses, since Open would start a browser on the machine running
        // the tests.
        if (web) return;
        var lines = new List<string>();
        // Keeps only the opener's lines about this address, as other tests may log at the same
        // time, perhaps from other threads.
        void Sink(string m) { lock (lines) if (m.StartsWith("url opener", StringComparison.Ordinal) && m.Contains(url, StringComparison.Ordinal)) lines.Add(m); }
        DebugLog.AddSink(Sink);
        try
        {
            Assert.False(UrlOpener.Open(url));
        }
        finally { DebugLog.RemoveSink(Sink); }
        Assert.Single(lines);
    }

    [Fact]
    public void Without_an_opener_on_the_machine_nothing_opens_and_one_line_is_logged()
    {
        const string missing = "ironrep-no-such-opener";
        var lines = new List<string>();
        void Sink(string m) { lock (lines) if (m.Contains(missing, StringComparison.Ordinal)) lines.Add(m); }
        DebugLog.AddSink(Sink);
        try
        {
            // Calls Start directly with a program that does not exist. The failed launch must come
            // back as false and not as an exception.
            Assert.False(UrlOpener.Start(new ProcessStartInfo(missing) { ArgumentList = { "https://example.org/" }, UseShellExecute = false }));
        }
        finally { DebugLog.RemoveSink(Sink); }
        Assert.Single(lines);
    }
}
