namespace IronRep.Engine.Services.Web;

/// <summary>
/// One form post in flight. It is sent on the thread pool and never throws: however it ends,
/// <see cref="Completion"/> completes and <see cref="Outcome"/> says how. A routine waits for it
/// with <c>Wait.For(request.Completion)</c>, which is checked once per frame on the main thread.
/// Nothing of the form or the address beyond its host is ever logged.
/// </summary>
public sealed class WebRequest
{
    // One client for the whole run (sockets are pooled, and renewed so a moved host is found
    // again); each post has its own deadline. A redirect is not followed: a form is posted to the
    // one address that was checked, never re-sent elsewhere.
    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private volatile WebRequestOutcome outcome = WebRequestOutcome.Pending;

    private WebRequest(WebRequestOutcome initial) { outcome = initial; }

    /// <summary>Completes when the post has ended, whatever the outcome; never faults.</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    public WebRequestOutcome Outcome => outcome;

    /// <summary>The status code the service answered with, 0 without an answer.</summary>
    public int Status { get; private set; }

    public bool IsDone => Completion.IsCompleted;

    /// <summary>
    /// Posts the form to the address, or, when the address is empty or refused by
    /// <see cref="WebAddress"/>, sends nothing and logs one line. <paramref name="source"/> starts
    /// the log lines.
    /// </summary>
    public static WebRequest Post(string? address, WebForm form, TimeSpan timeout, string source)
    {
        var uri = WebAddress.Check(address, out var reason);
        if (uri == null)
        {
            DebugLog.Log(reason.Length == 0
                ? source + ": no web service address is set; nothing sent"
                : source + ": web service address refused (" + reason + "); nothing sent");
            return new WebRequest(WebRequestOutcome.NotSent);
        }
        var request = new WebRequest(WebRequestOutcome.Pending);
        request.Completion = request.Send(uri, form.ToContent(), timeout, source);
        return request;
    }

    private async Task Send(Uri uri, HttpContent content, TimeSpan timeout, string source)
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var post = new HttpRequestMessage(HttpMethod.Post, uri) { Content = content };
            // Headers only: the reply's body is never read, so however large it is, it is not fetched.
            using var reply = await client.SendAsync(post, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            Status = (int)reply.StatusCode;
            outcome = reply.IsSuccessStatusCode ? WebRequestOutcome.Answered : WebRequestOutcome.ErrorStatus;
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            outcome = WebRequestOutcome.TimedOut;
            DebugLog.Log(source + ": no answer from " + WebAddress.Describe(uri) + " within " + timeout.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s");
        }
        catch (Exception)
        {
            // No network, a refused or broken connection: the caller only needs to know it ended.
            outcome = WebRequestOutcome.Failed;
        }
        finally
        {
            content.Dispose();
        }
    }
}
