/*
 * Subscribes a sink to DebugLog in the constructor, with its stderr echo off, until Dispose
 * unsubscribes it and puts the earlier echo setting back.
 */
using IronRep.Engine.Services;

namespace IronRep.Game.Model.Tests;

/// <summary>Collects the debug log's messages while alive and keeps them off stderr.</summary>
public sealed class DebugLogCapture : IDisposable
{
    private readonly List<string> messages = new();
    private readonly Action<string> sink;
    private readonly bool echo;

    public DebugLogCapture()
    {
        sink = message => { lock (messages) messages.Add(message); };
        echo = DebugLog.EchoToStderr;
        DebugLog.EchoToStderr = false;
        DebugLog.AddSink(sink);
    }

    public IReadOnlyList<string> Messages
    {
        // Hands out a copy, so a caller can enumerate it while the sink is still adding.
        get { lock (messages) return messages.ToArray(); }
    }

    public void Dispose()
    {
        DebugLog.RemoveSink(sink);
        DebugLog.EchoToStderr = echo;
    }
}
