using IronRep.Engine.Rendering;

namespace IronRep.Engine.Ui;

/// <summary>
/// Something drawn in its object's layout rectangle. <see cref="Color"/> is the authored colour;
/// <see cref="Tint"/> is what a control's state transition multiplies in, so the two never fight.
/// With <see cref="RaycastTarget"/> on, the rectangle takes pointer events for its object (and,
/// by bubbling, for the control above it).
/// </summary>
public abstract class UiGraphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    /// <summary>Multiplied into the colour when drawn; set by buttons and toggles.</summary>
    public Color Tint { get; set; } = Color.White;
    /// <summary>Hidden graphics are neither drawn nor hit; a toggle hides its checkmark this way.</summary>
    public bool Visible { get; set; } = true;

    public LayoutRect LayoutRect { get; private set; } = null!;

    protected internal override void OnCreate()
    {
        LayoutRect = Object.GetComponent<LayoutRect>() ?? Object.AddComponent<LayoutRect>();
    }

    /// <summary>Called in the canvas layout with a renderer, before drawing: build what depends on measuring.</summary>
    protected internal virtual void Prepare(IRenderer renderer) { }

    /// <summary>Draws into the laid-out rectangle, with the group alpha of the subtree.</summary>
    protected internal abstract void Draw(IRenderer renderer, LayoutRect rect, float alpha);

    protected Color DrawColor(float alpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * alpha };
    }
}
