namespace IronRep.Engine.Ui;

/// <summary>
/// Fades and gates a subtree: its alpha multiplies into every graphic below (groups nest by
/// multiplying), and with <see cref="BlocksInput"/> off nothing below takes pointer events.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool BlocksInput = true;
}
