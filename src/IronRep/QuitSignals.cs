using System.Runtime.InteropServices;
using IronRep.Engine;

namespace IronRep;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP end the run like closing the window: the signal only asks
/// the host to quit, and the main thread then stops at the next frame and runs the quit hooks
/// (the save), so nothing is written from the signal's thread.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();

    public QuitSignals(GameHost host)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    host.QuitRequested = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no meaning on Windows; the others still are registered.
            }
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
