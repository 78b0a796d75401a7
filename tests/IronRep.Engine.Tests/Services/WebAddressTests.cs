/*
 * Checks which script addresses WebAddress accepts and how it prints one for the log. Check
 * returns a Uri or null and sets a reason through its out parameter, so the tests read both
 * together. Three outcomes are pinned: a Uri with no reason, null with a reason, and null with an
 * empty reason when no address was given.
 */
using IronRep.Engine.Services.Web;

namespace IronRep.Engine.Tests;

public class WebAddressTests
{
    [Theory]
    [InlineData("https://rating.example.com/script.php", true)]
    [InlineData("https://10.0.0.5:8443/s", true)]
    [InlineData("http://127.0.0.1:8080/s", true)]
    [InlineData("http://127.1.2.3/s", true)]
    [InlineData("http://localhost:5000/s", true)]
    [InlineData("http://[::1]:5000/s", true)]
    [InlineData("http://rating.example.com/script.php", false)]
    [InlineData("http://192.168.1.10/s", false)]
    [InlineData("http://127.0.0.1.example.com/s", false)]
    [InlineData("ftp://127.0.0.1/s", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("script.php", false)]
    [InlineData("https//missing-colon", false)]
    public void Https_anywhere_and_plain_http_only_to_this_machine(string address, bool accepted)
    {
        var uri = WebAddress.Check(address, out var reason);

        Assert.Equal(accepted, uri != null);
        Assert.Equal(accepted, reason.Length == 0);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void No_address_is_refused_without_a_reason(string? address)
    {
        Assert.Null(WebAddress.Check(address, out var reason));
        Assert.Equal("", reason);
    }

    [Fact]
    public void The_logged_form_of_an_address_drops_credentials_path_and_query()
    {
        var uri = WebAddress.Check("https://me:pw@rating.example.com:8443/a/script.php?key=k#f", out _)!;

        Assert.Equal("https://rating.example.com:8443", WebAddress.Describe(uri));
    }
}
