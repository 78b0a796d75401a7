namespace IronRep.Engine.Ui;

/// <summary>The pointer went down over this object. Every enabled component of the object that implements this is called.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
