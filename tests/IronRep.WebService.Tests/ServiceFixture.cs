/*
 * Gives a test its own web service and an HttpClient that talks to it. Start prepares the options,
 * opens the store, builds the app and starts it; only then does the constructor run, because it
 * needs the address the running app is bound to. Tests send commands with Post or Register, may
 * reach the store directly, and must dispose the fixture to stop the service and remove its
 * folder.
 */
using Microsoft.AspNetCore.Builder;
using System.Net;
using System.Text.Json;

namespace IronRep.WebService.Tests;

/// <summary>
/// A started service on loopback over one backend ("sqlite": a file in a temp folder;
/// "postgres": a fresh database on <see cref="PostgresServer"/>), and a client that posts forms to it.
/// </summary>
public sealed class ServiceFixture : IAsyncDisposable
{
    private readonly WebApplication app;
    public IServiceStore Store { get; }
    private readonly string folder;

    public HttpClient Client { get; }
    public Uri Address { get; }

    private ServiceFixture(WebApplication app, IServiceStore store, string folder)
    {
        this.app = app;
        Store = store;
        this.folder = folder;
        // With port 0 the real port is known only after the app has started.
        Address = new Uri(app.Urls.First() + "/");
        Client = new HttpClient { BaseAddress = Address };
    }

    public static async Task<ServiceFixture> Start(string backend, PostgresServer postgres, Action<ServiceOptions>? configure = null)
    {
        var folder = Directory.CreateTempSubdirectory("ironrep-web-").FullName;
        var options = new ServiceOptions { Port = 0, DataDir = folder, Postgres = backend == "postgres" ? postgres.CreateDatabase() : "" };
        // The test's changes come after the defaults and before the store and the app are built
        // from the options.
        configure?.Invoke(options);
        var store = ServiceStoreFactory.Open(options);
        var app = WebServiceApp.Build(options, store);
        await app.StartAsync();
        return new ServiceFixture(app, store, folder);
    }

    public async Task<(HttpStatusCode status, JsonElement body)> Post(params (string key, string value)[] fields)
    {
        using var reply = await Client.PostAsync("", new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.key, f.value))));
        var text = await reply.Content.ReadAsStringAsync();
        // An empty reply is read as JSON null, since parsing an empty text would throw.
        return (reply.StatusCode, JsonDocument.Parse(text.Length == 0 ? "null" : text).RootElement.Clone());
    }

    public async Task<(long id, string token, string code)> Register()
    {
        var (status, body) = await Post(("q", "create_player"));
        Assert.Equal(HttpStatusCode.OK, status);
        return (body.GetProperty("id").GetInt64(), body.GetProperty("token").GetString()!, body.GetProperty("transfer_code").GetString()!);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        Store.Dispose();
        // Pooled connections keep the SQLite file open after the store is disposed, which can stop
        // the folder from being deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
