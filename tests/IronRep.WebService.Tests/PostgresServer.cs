/*
 * Starts one PostgreSQL server for the tests that share it and hands out a separate database per
 * call. The constructor does all the work in order: find the binaries, create a cluster with
 * initdb, start postgres on a free port, then poll until a connection opens. A step that fails
 * leaves its reason in SkipReason instead of throwing, so callers look there before they use
 * ConnectionString or CreateDatabase.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace IronRep.WebService.Tests;

/// <summary>
/// A throw-away PostgreSQL for the tests: Debian's server binaries (the test command installs the
/// package), a fresh cluster in a temp folder, listening on a free loopback port, stopped and
/// deleted at the end. Where it cannot start, <see cref="SkipReason"/> says why.
/// </summary>
public sealed class PostgresServer : IDisposable
{
    private readonly Process? server;
    private readonly string folder = "";

    public string ConnectionString { get; } = "";
    public string? SkipReason { get; }

    public PostgresServer()
    {
        // Versions are compared as text and the last one wins: with folders 15 and 16, the one for
        // 16 is taken. Folders without initdb are passed over.
        var bin = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin")).Where(b => File.Exists(Path.Combine(b, "initdb"))).OrderDescending().FirstOrDefault()
            : null;
        if (bin == null)
        {
            SkipReason = "PostgreSQL is not installed (no /usr/lib/postgresql/*/bin/initdb; the test command installs Debian's postgresql)";
            return;
        }
        folder = Directory.CreateTempSubdirectory("ironrep-pg-").FullName;
        var data = Path.Combine(folder, "data");
        // The server refuses to run as root: then it runs as the postgres account.
        var as_root = Environment.UserName == "root";
        // The postgres account must own the folder, because initdb creates the data folder in it
        // and the server puts its socket there.
        if (as_root) Run("chown", "postgres", folder);
        var port = FreePort();
        // With trust authentication no password is asked for, which is why the connection string
        // has none.
        var init = RunAs(as_root, Path.Combine(bin, "initdb"), "-D", data, "-U", "ironrep", "-A", "trust", "--no-sync", "-E", "UTF8");
        if (init != 0)
        {
            SkipReason = $"initdb failed with exit code {init}";
            return;
        }
        // The -k option keeps the Unix socket inside the temp folder, and fsync is off because the
        // data need not survive a crash.
        server = Start(as_root, Path.Combine(bin, "postgres"), "-D", data, "-h", "127.0.0.1", "-p", port.ToString(), "-k", folder, "-c", "fsync=off");
        ConnectionString = $"Host=127.0.0.1;Port={port};Username=ironrep;Database=postgres;Pooling=true";
        for (var i = 0; i < 100; i++)
        {
            // A server that died will not answer later, so its exit ends the wait at once instead
            // of using up the 100 tries of 100 ms.
            if (server.HasExited)
            {
                SkipReason = $"postgres exited with code {server.ExitCode}";
                return;
            }
            try
            {
                using var connection = new Npgsql.NpgsqlConnection(ConnectionString);
                connection.Open();
                return;
            }
            catch (Exception) { Thread.Sleep(100); }
        }
        SkipReason = "postgres did not accept connections within 10 s";
    }

    /// <summary>A new empty database on the server, for one service instance.</summary>
    public string CreateDatabase()
    {
        // The leading letter and the 32 hex digits make a valid SQL identifier without quotes, and
        // a new Guid keeps databases of different tests apart.
        var name = "t" + Guid.NewGuid().ToString("N");
        using (var connection = new Npgsql.NpgsqlConnection(ConnectionString))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE DATABASE " + name; // a name of our own making, not outside input
            command.ExecuteNonQuery();
        }
        return ConnectionString.Replace("Database=postgres", "Database=" + name);
    }

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server?.Dispose();
        // The folder name is still empty when no binaries were found, and then there is nothing to
        // delete.
        if (folder.Length > 0) try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static int FreePort()
    {
        // Port 0 makes the system pick the port; the listener closes on return so that postgres
        // can bind the same number.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static Process Start(bool as_root, string program, params string[] args)
    {
        // As root the command line becomes "runuser -u postgres -- program args"; otherwise the
        // program is started directly.
        var info = new ProcessStartInfo(as_root ? "runuser" : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (as_root) foreach (var a in new[] { "-u", "postgres", "--", program }) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        // The output is read and dropped: without a reader a full pipe would block the child.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static int RunAs(bool as_root, string program, params string[] args)
    {
        using var process = Start(as_root, program, args);
        process.WaitForExit();
        return process.ExitCode;
    }

    private static void Run(string program, params string[] args) => RunAs(false, program, args);
}
