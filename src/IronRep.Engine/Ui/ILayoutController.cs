namespace IronRep.Engine.Ui;

/// <summary>
/// A component that sets layout values of its object or its children (stacking, scrolling).
/// The canvas calls it once per layout, children's controllers before their parent's, before
/// the rectangles are placed.
/// </summary>
public interface ILayoutController
{
    void ApplyLayout();
}
