namespace IronRep.Engine.Ui;

/// <summary>The pointer came over this object. Every enabled component of the object that implements this is called.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}
