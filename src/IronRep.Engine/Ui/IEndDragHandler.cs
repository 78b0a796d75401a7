namespace IronRep.Engine.Ui;

/// <summary>The drag that started over this object ended. Every enabled component of the object that implements this is called.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
