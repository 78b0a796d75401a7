namespace IronRep.Engine.Tests.Ui;

/// <summary>A binding target for button tests: each call writes its argument into the shared log.</summary>
public sealed class ClickTarget : Component
{
    public static List<string> Log = new();

    public void Hit(string what) => Log.Add(what);
    public void Count(int n) => Log.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
