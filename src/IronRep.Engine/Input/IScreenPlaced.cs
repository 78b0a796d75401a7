using System.Numerics;

namespace IronRep.Engine.Input;

/// <summary>A component that knows where its object shows on screen; taps by object name aim at its centre.</summary>
public interface IScreenPlaced
{
    /// <summary>The centre in window pixels (origin top left, y down); false when it is not laid out.</summary>
    bool TryGetScreenCenter(out Vector2 windowPixel);
}
