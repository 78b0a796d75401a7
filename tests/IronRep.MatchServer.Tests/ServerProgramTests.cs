/*
 * Runs the built server as a separate dotnet process and judges it only by its output, its socket
 * and its exit code. Start launches the dll with both output streams redirected. One test reads
 * the announced end point, exchanges a ping through WireClient and then interrupts the process;
 * the other passes bad arguments and expects exit code 2.
 */
using System.Diagnostics;
using System.Net;

namespace IronRep.MatchServer.Tests;

/// <summary>The server as people start it: the real program on loopback, stopped with Ctrl+C (SIGINT).</summary>
public sealed class ServerProgramTests
{
    [Fact]
    public async Task The_program_listens_on_loopback_answers_and_stops_on_interrupt()
    {
        // Port 0 lets the system choose a free port, so the real one is known only from the first
        // output line.
        using var server = Start("--port", "0");
        var first = await server.StandardOutput.ReadLineAsync().WaitAsync(WireClient.Patience);
        Assert.StartsWith("listening on 127.0.0.1:", first);
        var endPoint = IPEndPoint.Parse(first!["listening on ".Length..]);

        using (var client = await WireClient.ConnectAsync(endPoint))
        {
            await client.SendAsync(PacketType.Ping);
            Assert.Equal(PacketType.Pong, await client.ReceiveTypeAsync());
        }
        // SIGINT lets the program run its own shutdown, which the exit code 0 and the "stopping"
        // line prove; Process.Kill would end it before either.
        using (var kill = Process.Start("kill", ["-INT", server.Id.ToString()])) await kill.WaitForExitAsync();
        await server.WaitForExitAsync().WaitAsync(WireClient.Patience);
        var rest = await server.StandardOutput.ReadToEndAsync();
        Assert.Equal(0, server.ExitCode);
        Assert.Contains("stopping", rest);
    }

    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--address", "not-an-address")]
    [InlineData("--bogus")]
    public async Task A_bad_command_line_is_refused_with_a_message(params string[] args)
    {
        using var server = Start(args);
        var error = await server.StandardError.ReadToEndAsync();
        await server.WaitForExitAsync().WaitAsync(WireClient.Patience);
        Assert.Equal(2, server.ExitCode);
        Assert.NotEmpty(error.Trim());
    }

    private static Process Start(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "IronRep.MatchServer.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }
}
