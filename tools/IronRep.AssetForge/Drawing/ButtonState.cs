/*
 * ButtonPainter derives face position, colours and name suffix from these.
 */
namespace IronRep.AssetForge.Drawing;

public enum ButtonState { Normal, Pressed, Highlighted, Disabled }
