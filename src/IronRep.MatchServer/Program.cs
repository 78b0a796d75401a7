/*
 * Runs the match server from the command line until a stop signal, returning 2 for a bad option, 1
 * when it cannot listen and 0 after help or a normal stop.
 */
using System.Runtime.InteropServices;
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
// Ctrl+C and a service manager's stop both end it gracefully: clients are closed, not cut.
Action<PosixSignalContext> graceful = context =>
{
    // Cancelling the default action keeps the process alive long enough for StopAsync below; a
    // second signal is harmless because TrySetResult ignores it.
    context.Cancel = true;
    stop.TrySetResult();
};
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, graceful);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, graceful);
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
