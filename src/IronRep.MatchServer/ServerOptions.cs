/*
 * Turns the match server's arguments into one options object, starting from the property defaults
 * and walking the list once. Options with a value read it through local functions that advance the
 * shared loop index, so the next turn begins after the value. A repeated option overwrites the
 * earlier one, and bad input throws an ArgumentException that Program prints.
 */
using System.Globalization;
using System.Net;

namespace IronRep.MatchServer;

/// <summary>The server's command line: where it listens and its limits.</summary>
public sealed class ServerOptions
{
    public const string Usage = """
        IronRep match server: pairs duel clients and passes their packets on.

        Usage: IronRep.MatchServer [options]

          --address IP        address to listen on (default 127.0.0.1; 0.0.0.0 for every interface)
          --port N            TCP port (default 51000; 0 picks a free one)
          --max-clients N     connections served at once; more are refused (default 4096)
          --keepalive S       seconds of silence before TCP keep-alive probes a peer (default 30)
          --arena-countdown S seconds before each arena round (default 5)
          --arena-round S     seconds an arena round lasts at most (default 120)
          --quiet             no line per connect, pair and drop
          --help              show this text
        """;

    public IPAddress Address { get; set; } = IPAddress.Loopback;
    public int Port { get; set; } = 51000;
    public int MaxClients { get; set; } = 4096;
    public int KeepAliveSeconds { get; set; } = 30;
    public bool Quiet { get; set; }
    /// <summary>The arena's countdown and round length; shorter ones serve tests and the benchmark.</summary>
    public IronRep.Arena.ArenaTimings ArenaTimings { get; set; } = IronRep.Arena.ArenaTimings.DEFAULT;
    public bool Help { get; set; }

    /// <summary>Parses; throws ArgumentException with a message for the user on a bad line.</summary>
    public static ServerOptions Parse(IReadOnlyList<string> args)
    {
        var o = new ServerOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Moves i onto the value, and the loop's own i++ then steps past it: with --port at
            // index 0, args[1] is returned and the next turn reads index 2. When the value is
            // missing i has not moved, so the message names the option.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Number(int min, int max)
            {
                // Kept before Value() moves i; otherwise the error would name the value instead of
                // the option.
                var name = args[i];
                var text = Value();
                // A number too large for int fails to parse and gets the same message as one out
                // of range.
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
                    ? n : throw new ArgumentException($"{name} takes a whole number from {min} to {max}, not {text}");
            }
            switch (args[i])
            {
                case "--address":
                    var text = Value();
                    o.Address = IPAddress.TryParse(text, out var address) ? address : throw new ArgumentException($"--address takes an IP address, not {text}");
                    break;
                case "--port": o.Port = Number(0, 65535); break;
                case "--max-clients": o.MaxClients = Number(1, 1_000_000); break;
                case "--keepalive": o.KeepAliveSeconds = Number(1, 86400); break;
                // Arguments are evaluated left to right, so args[i] is still the option's name
                // when Value() moves i. The with expression changes a copy, which leaves DEFAULT
                // alone and keeps a round time set earlier.
                case "--arena-countdown": o.ArenaTimings = o.ArenaTimings with { countdown = Seconds(args[i], Value()) }; break;
                case "--arena-round": o.ArenaTimings = o.ArenaTimings with { round_time = Seconds(args[i], Value()) }; break;
                case "--quiet": o.Quiet = true; break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new ArgumentException($"unknown option {args[i]} (see --help)");
            }
        }
        return o;
    }

    /// <summary>
    /// The range pattern also refuses NaN and infinity. With the invariant culture 0.5 is accepted
    /// and 0,5 refused, whatever the machine's locale.
    /// </summary>
    private static float Seconds(string name, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s is >= 0.01f and <= 3600f
            ? s : throw new ArgumentException($"{name} takes seconds from 0.01 to 3600, not {text}");
}
