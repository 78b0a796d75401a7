// The child process of the usage-event file's kill test: it appends events to FILE as fast as it
// can, each with a long value so that a kill is likely to land in the middle of writing one,
// until it is killed.
//
//   IronRep.EventLoop FILE [SECONDS]
//
// Prints "ready" once the first event is queued. Stops by itself after SECONDS (default 30), so
// that a child whose test died does not run on.
using System.Diagnostics;
using IronRep.Engine.Services;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: IronRep.EventLoop FILE [SECONDS]");
    return 2;
}
var seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 30.0;
using var events = new EventFileAnalytics(args[0], capacity: 64);
var filler = new string('x', 4000);
var clock = Stopwatch.StartNew();
for (var n = 0; clock.Elapsed.TotalSeconds < seconds; n++)
{
    events.SendCustomEvent("loop", new Dictionary<string, string> { ["loopKey"] = n + filler });
    if (n == 0)
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }
}
return 0;
