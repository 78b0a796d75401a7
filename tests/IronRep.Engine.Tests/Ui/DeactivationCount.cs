/*
 * OnDeactivate raises a public counter that a test can read back.
 */
namespace IronRep.Engine.Tests.Ui;

/// <summary>Counts its deactivations.</summary>
public sealed class DeactivationCount : Component
{
    public int Count;

    protected internal override void OnDeactivate() => Count++;
}
