namespace IronRep.Engine.Ui;

/// <summary>The pointer that went down over this object came up (wherever it is now). Every enabled component of the object that implements this is called.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
