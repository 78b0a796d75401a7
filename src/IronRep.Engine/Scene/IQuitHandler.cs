namespace IronRep.Engine;

/// <summary>A component told when the application quits, before the scene goes away.</summary>
public interface IQuitHandler
{
    void OnQuit();
}
