/*
 * Opens the store, then adds one news row and exits, or serves requests until shutdown; returns 2
 * for bad arguments and 1 when listening fails.
 */
using IronRep.WebService;

ServiceOptions options;
try { options = ServiceOptions.Parse(args); }
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(ServiceOptions.Usage);
    return 0;
}

using var store = ServiceStoreFactory.Open(options);
if (options.NewsText != null)
{
    var id = store.AddNews(options.NewsText, DateTimeOffset.UtcNow);
    Console.WriteLine($"news {id} added");
    return 0;
}

var app = WebServiceApp.Build(options, store);
try { await app.StartAsync(); }
catch (IOException e)
{
    Console.Error.WriteLine($"cannot listen on {options.Address}:{options.Port}: {e.Message}");
    return 1;
}
// Printed after the start, when a port given as 0 has become a real one.
Console.WriteLine($"listening on {string.Join(", ", app.Urls)} ({store.Describe()})");
await app.WaitForShutdownAsync();
return 0;
