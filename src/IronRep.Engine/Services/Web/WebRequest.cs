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

    /// <summary>The reply's body when the post asked for it and it fitted; null otherwise.</summary>
    public string? Body { get; private set; }

    /// <summary>
    /// Posts the form to the address, or, when the address is empty or refused by
    /// <see cref="WebAddress"/>, sends nothing and logs one line. <paramref name="source"/> starts
    /// the log lines.
    /// </summary>
    public static WebRequest Post(string? address, WebForm form, TimeSpan timeout, string source) => Post(address, form, timeout, source, 0);

    /// <summary>
    /// As <see cref="Post(string?, WebForm, TimeSpan, string)"/>, and reads the reply's body into
    /// <see cref="Body"/> when it is at most <paramref name="max_reply_bytes"/> long (0 reads none);
    /// a longer one is dropped and the outcome is <see cref="WebRequestOutcome.Failed"/>.
    /// </summary>
    public static WebRequest Post(string? address, WebForm form, TimeSpan timeout, string source, int max_reply_bytes)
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
        request.Completion = request.Send(uri, form.ToContent(), timeout, source, max_reply_bytes);
        return request;
    }

    private async Task Send(Uri uri, HttpContent content, TimeSpan timeout, string source, int max_reply_bytes)
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var post = new HttpRequestMessage(HttpMethod.Post, uri) { Content = content };
            // Headers first: a body is read only when asked for, and never past its limit.
            using var reply = await client.SendAsync(post, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            Status = (int)reply.StatusCode;
            if (max_reply_bytes > 0) Body = await ReadBody(reply.Content, max_reply_bytes, deadline.Token).ConfigureAwait(false);
            outcome = max_reply_bytes > 0 && Body == null ? WebRequestOutcome.Failed
                : reply.IsSuccessStatusCode ? WebRequestOutcome.Answered : WebRequestOutcome.ErrorStatus;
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

    private static async Task<string?> ReadBody(HttpContent content, int max_bytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > max_bytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[Math.Min(max_bytes, 64 * 1024) + 1];
        using var kept = new MemoryStream();
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > max_bytes) return null;
            kept.Write(buffer, 0, read);
        }
        return System.Text.Encoding.UTF8.GetString(kept.GetBuffer(), 0, (int)kept.Length);
    }
}
