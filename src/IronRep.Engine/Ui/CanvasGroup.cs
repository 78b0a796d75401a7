namespace IronRep.Engine.Ui;

/// <summary>
/// Fades and gates a subtree: its alpha multiplies into every graphic below (groups nest by
/// multiplying), and with <see cref="BlocksInput"/> off nothing below takes pointer events.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool blocksInput = true;

    /// <summary>Multiplies the alpha of everything below; a change re-lays the canvas.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            if (alpha == value) return;
            alpha = value;
            LayoutStamp.Changed();
        }
    }

    /// <summary>Off lets the pointer through to what lies below (read live by hit tests).</summary>
    public bool BlocksInput
    {
        get => blocksInput;
        set
        {
            if (blocksInput == value) return;
            blocksInput = value;
            ReachStamp.Changed();
        }
    }
}
