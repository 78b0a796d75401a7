namespace IronRep.Desktop.Tests;

/// <summary>
/// Tests that open the raylib window. raylib has one window per process, so they run one after
/// another, sharing one display.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Desktop";
}
