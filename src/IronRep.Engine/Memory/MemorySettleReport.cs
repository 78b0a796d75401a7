namespace IronRep.Engine.Memory;

/// <summary>What the one-off settle cost (its pause) and gave back: resident memory and the managed heap, before and after, in bytes.</summary>
public readonly record struct MemorySettleReport(double PauseMs, long ResidentBefore, long ResidentAfter, long HeapBefore, long HeapAfter);
