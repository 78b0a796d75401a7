namespace IronRep.Engine.Ui;

/// <summary>The pointer moved during a drag that started over this object. Every enabled component of the object that implements this is called.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
