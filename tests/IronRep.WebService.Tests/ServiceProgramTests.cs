/*
 * Runs the web service as child dotnet processes and checks it through its console output, exit
 * codes and HTTP replies. The main test runs the news command to its end, then starts the server
 * on the same data folder and reads the news back over HTTP, so the item must have passed through
 * storage. The other test expects bad arguments to give exit code 2 and a message.
 */
using System.Diagnostics;
using System.Text.Json;

namespace IronRep.WebService.Tests;

/// <summary>The service as people start it: the real program, its admin command, loopback, Ctrl+C.</summary>
public sealed class ServiceProgramTests : IDisposable
{
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(20);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ironrep-web-program-").FullName;

    private static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The assembly that defines ServiceOptions is the program itself, so its location is the
        // dll to run.
        info.ArgumentList.Add(typeof(ServiceOptions).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    [Fact]
    public async Task News_added_by_the_admin_command_reach_players_of_the_started_program_which_stops_on_interrupt()
    {
        using (var admin = Start("--data-dir", folder, "news", "Gym closed on Sunday <b>"))
        {
            await admin.WaitForExitAsync().WaitAsync(patience);
            Assert.Equal(0, admin.ExitCode);
        }
        using var server = Start("--data-dir", folder, "--port", "0");
        var first = await server.StandardOutput.ReadLineAsync().WaitAsync(patience);
        Assert.StartsWith("listening on http://127.0.0.1:", first);
        // More text may follow the address on that line, so it is cut at the first space.
        var address = first!["listening on ".Length..].Split(' ')[0];

        using var client = new HttpClient();
        using var reply = await client.PostAsync(address + "/", new FormUrlEncodedContent([new("q", "get_notifications")]));
        var body = JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement;
        Assert.Equal("Gym closed on Sunday <b>", body.GetProperty("notifications")[0].GetProperty("text").GetString());

        // SIGINT is the signal of Ctrl+C, and exit code 0 shows that the program ended by its own
        // shutdown.
        using (var kill = Process.Start("kill", ["-INT", server.Id.ToString()])) await kill.WaitForExitAsync();
        await server.WaitForExitAsync().WaitAsync(patience);
        Assert.Equal(0, server.ExitCode);
    }

    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--address", "localhost-ish")]
    [InlineData("--restore-limit", "0")]
    [InlineData("--bogus")]
    public async Task A_bad_command_line_is_refused_with_a_message(params string[] args)
    {
        using var program = Start(args);
        // The error stream is read to its end before the wait, so a long message cannot fill the
        // pipe and hold up the exit.
        var error = await program.StandardError.ReadToEndAsync();
        await program.WaitForExitAsync().WaitAsync(patience);
        Assert.Equal(2, program.ExitCode);
        Assert.NotEmpty(error.Trim());
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
