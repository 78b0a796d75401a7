namespace IronRep.Engine.Ui;

/// <summary>Down and up both over this object, with no drag in between. Every enabled component of the object that implements this is called.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
