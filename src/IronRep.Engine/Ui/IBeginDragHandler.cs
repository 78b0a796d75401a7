namespace IronRep.Engine.Ui;

/// <summary>A press over this object travelled past the drag threshold. Every enabled component of the object that implements this is called.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}
