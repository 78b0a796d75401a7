namespace IronRep.MatchServer.Tests;

/// <summary>A server of its own per test, on loopback and a free port, its log kept for assertions.</summary>
internal sealed class ServerFixture : IAsyncDisposable
{
    private readonly List<string> lines = new();

    public ServerFixture(int maxClients = 4096, IronRep.Arena.ArenaTimings? arena = null)
    {
        var options = new ServerOptions { Port = 0, MaxClients = maxClients, ArenaTimings = arena ?? IronRep.Arena.ArenaTimings.DEFAULT };
        Server = new MatchServer(options, line => { lock (lines) lines.Add(line); });
        Server.Start();
    }

    public MatchServer Server { get; }
    public System.Net.IPEndPoint EndPoint => Server.EndPoint!;

    public string[] Log { get { lock (lines) return [.. lines]; } }

    /// <summary>Waits until the condition holds (the server works on its own tasks).</summary>
    public static async Task Until(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + WireClient.Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the server did not get there in time");
            await Task.Delay(5);
        }
    }

    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
