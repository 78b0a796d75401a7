namespace IronRep.Engine.Ui;

/// <summary>The pointer left this object. Every enabled component of the object that implements this is called.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}
