using IronRep.MatchServer;

ServerOptions options;
try { options = ServerOptions.Parse(args); }
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(ServerOptions.Usage);
    return 0;
}

await using var server = new MatchServer(options);
var stop = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.TrySetResult();
};
AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.TrySetResult();
try { server.Start(); }
catch (System.Net.Sockets.SocketException e)
{
    Console.Error.WriteLine($"cannot listen on {options.Address}:{options.Port}: {e.Message}");
    return 1;
}
await stop.Task;
Console.WriteLine("stopping");
await server.StopAsync();
return 0;
