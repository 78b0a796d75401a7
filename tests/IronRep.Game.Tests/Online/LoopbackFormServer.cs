/*
 * Accepts form posts on loopback, so that a test can see what a web client sent and choose when it
 * is answered. The constructor starts the listener and leaves Serve running in the background;
 * Serve gives each request its own Answer task, so one held request does not stop later ones from
 * being recorded. The test and those tasks share two lists, each guarded by a lock on itself. A
 * test that holds requests sets Hold before they arrive, waits for HeldCount, then calls Release.
 */
using System.Net;
using System.Net.Sockets;

namespace IronRep.Game.Tests.Online;

/// <summary>
/// A real HTTP server on 127.0.0.1 for the web client's tests: it records every request's
/// method, content type and form fields (decoded, in order) and answers each with
/// <see cref="Status"/>, or, while <see cref="Hold"/> is set, only when released.
/// </summary>
public sealed class LoopbackFormServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly List<Received> received = new();
    private readonly List<(Received request, TaskCompletionSource release)> held = new();

    public sealed record Received(string Method, string ContentType, IReadOnlyList<KeyValuePair<string, string>> Fields);

    public LoopbackFormServer()
    {
        Port = FreePort();
        Address = $"http://127.0.0.1:{Port}/rating/script.php";
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Serve();
    }

    public int Port { get; }
    public string Address { get; }
    public int Status { get; set; } = 200;
    public bool Hold { get; set; }

    public IReadOnlyList<Received> Requests
    {
        get { lock (received) return received.ToArray(); }
    }

    /// <summary>Requests waiting for <see cref="Release"/>.</summary>
    public int HeldCount
    {
        get { lock (held) return held.Count; }
    }

    /// <summary>Answers the held request whose last field has this value (requests arrive in any order).</summary>
    public void Release(string lastFieldValue)
    {
        TaskCompletionSource release;
        lock (held)
        {
            // The request must already be held: with no match the index is -1 and the next line
            // throws, so wait for HeldCount first. Fields^1 is the last field in body order.
            var i = held.FindIndex(h => h.request.Fields.Count > 0 && h.request.Fields[^1].Value == lastFieldValue);
            release = held[i].release;
            held.RemoveAt(i);
        }
        release.SetResult();
    }

    /// <summary>A loopback port that nothing listens on (taken and given back at once).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 makes the system pick a free port, which can be read only once the probe has
        // started.
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Answer(context);
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream, System.Text.Encoding.UTF8);
        var body = await reader.ReadToEndAsync();
        var request = new Received(context.Request.HttpMethod, context.Request.ContentType ?? "", Decode(body));
        lock (received) received.Add(request);
        if (Hold)
        {
            // Continuations run asynchronously so that the rest of Answer does not run inside the
            // caller's Release or Dispose.
            var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (held) held.Add((request, release));
            await release.Task;
        }
        try
        {
            // Status is read here, after any hold, so a held request gets the value set by the
            // time it is released.
            context.Response.StatusCode = Status;
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
    }

    private static List<KeyValuePair<string, string>> Decode(string body)
    {
        var fields = new List<KeyValuePair<string, string>>();
        if (body.Length == 0) return fields;
        // Splitting comes before decoding, so an escaped '&' or '=' stays inside its value:
        // "a=1&b=x%3Dy&c" gives a:"1", b:"x=y" and c:"".
        foreach (var pair in body.Split('&'))
        {
            var equals = pair.IndexOf('=');
            var name = equals < 0 ? pair : pair[..equals];
            var value = equals < 0 ? "" : pair[(equals + 1)..];
            fields.Add(new(WebUtility.UrlDecode(name), WebUtility.UrlDecode(value)));
        }
        return fields;
    }

    public void Dispose()
    {
        lock (held)
        {
            foreach (var h in held) h.release.TrySetResult();
            held.Clear();
        }
        listener.Close();
    }
}
