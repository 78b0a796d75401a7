/*
 * Holds the web service's settings and fills them from the environment and the command line. Parse
 * begins with the property defaults, takes the PostgreSQL connection string from the environment,
 * then walks the arguments once, so an argument overrides both. Local functions read an option's
 * value and move the shared index past it, and the last of several repeated options wins.
 */
using System.Globalization;
using System.Net;

namespace IronRep.WebService;

/// <summary>The service's command line: where it listens, where it keeps its data, its limits.</summary>
public sealed class ServiceOptions
{
    public const int DEFAULT_PORT = 51080;

    public IPAddress Address { get; set; } = IPAddress.Loopback;
    /// <summary>0 picks a free port (tests).</summary>
    public int Port { get; set; } = DEFAULT_PORT;
    /// <summary>
    /// Depends on the working directory when the options are created, so starting the service from
    /// another folder opens another database unless --data-dir is given.
    /// </summary>
    public string DataDir { get; set; } = Path.Combine(Environment.CurrentDirectory, "webservice-data");
    /// <summary>A PostgreSQL connection string; empty keeps the SQLite file in <see cref="DataDir"/>.</summary>
    public string Postgres { get; set; } = "";
    /// <summary>Transfer-code look-ups one address may make per minute.</summary>
    public int RestoreLimit { get; set; } = 10;
    /// <summary>Registrations one address may make per minute.</summary>
    public int CreateLimit { get; set; } = 30;
    /// <summary>The largest request body accepted, in bytes.</summary>
    public long MaxBodyBytes { get; set; } = 256 * 1024;
    public bool Help { get; set; }
    /// <summary>"news TEXT": adds a news row and exits instead of serving.</summary>
    public string? NewsText { get; set; }

    public const string Usage = """
        IronRep web service: answers the game's form posts (docs/WEBSERVICE.md).
          --address IP        listen address (default 127.0.0.1; 0.0.0.0 for every interface)
          --port N            listen port (default 51080)
          --data-dir DIR      folder of the SQLite database (default ./webservice-data)
          --postgres CONN     use PostgreSQL with this connection string instead of SQLite
                              (or the environment variable IRONREP_WEB_POSTGRES)
          --restore-limit N   transfer-code look-ups per address per minute (default 10)
          --create-limit N    registrations per address per minute (default 30)
          --max-body BYTES    largest request body (default 262144)
          news TEXT           add a news notification for every player and exit
        """;

    public static ServiceOptions Parse(IReadOnlyList<string> args)
    {
        // An unset variable leaves the string at length zero, which ServiceStoreFactory takes as
        // the choice of SQLite.
        var options = new ServiceOptions { Postgres = Environment.GetEnvironmentVariable("IRONREP_WEB_POSTGRES") ?? "" };
        for (var i = 0; i < args.Count; i++)
        {
            // The index moves only when a value exists, so the error still names the option. A
            // value is taken as it stands, even if it looks like an option.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            int Number(int min, int max)
            {
                // Saved first, because Value() moves i and args[i] would then be the value.
                var name = args[i];
                var text = Value();
                // Digits only: "-1", "+5" and " 5" fail to parse, and so does a number too large
                // for int.
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                    throw new ArgumentException($"{name}: '{text}' is not a number from {min} to {max}");
                return n;
            }
            switch (args[i])
            {
                // Parsing goes on, so a bad argument after --help still throws and Program prints
                // that error instead of the usage.
                case "--help" or "-h": options.Help = true; break;
                case "--address":
                    var text = Value();
                    options.Address = IPAddress.TryParse(text, out var ip) ? ip : throw new ArgumentException($"--address: '{text}' is not an IP address");
                    break;
                case "--port": options.Port = Number(0, 65535); break;
                case "--data-dir": options.DataDir = Value(); break;
                case "--postgres": options.Postgres = Value(); break;
                case "--restore-limit": options.RestoreLimit = Number(1, 1_000_000); break;
                case "--create-limit": options.CreateLimit = Number(1, 1_000_000); break;
                // The upper bound is 67108864, which fits the int that Number works in; a bound of
                // 2 GiB would not, although the property is a long.
                case "--max-body": options.MaxBodyBytes = Number(1024, 64 * 1024 * 1024); break;
                // Takes one argument, so a text with spaces must be quoted in the shell; an
                // unquoted second word is parsed as an argument of its own. Options before or
                // after it still apply, so --data-dir can choose the database that gets the news.
                case "news": options.NewsText = Value(); break;
                default: throw new ArgumentException($"unknown argument '{args[i]}' (see --help)");
            }
        }
        return options;
    }
}
