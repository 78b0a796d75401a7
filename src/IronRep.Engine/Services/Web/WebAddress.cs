namespace IronRep.Engine.Services.Web;

/// <summary>
/// Which service addresses a post may go to: https anywhere, plain http only to this machine
/// (local services and tests), nothing else — so a form is never sent readable over a network.
/// </summary>
public static class WebAddress
{
    /// <summary>The address as a URI, or null with the reason it is refused ("" when none is configured).</summary>
    public static Uri? Check(string? address, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri))
        {
            reason = "not an absolute address";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttps) return uri;
        if (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) return uri;
        reason = uri.Scheme == Uri.UriSchemeHttp ? "plain http to a host other than this machine" : "scheme " + uri.Scheme + " is not https";
        return null;
    }

    /// <summary>The address for a log line: scheme, host and port only, so no credentials, path or query leak.</summary>
    public static string Describe(Uri uri) => uri.Scheme + "://" + uri.Host + (uri.IsDefaultPort ? "" : ":" + uri.Port);
}
