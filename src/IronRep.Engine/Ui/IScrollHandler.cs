namespace IronRep.Engine.Ui;

/// <summary>The wheel turned over this object. Every enabled component of the object that implements this is called.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
