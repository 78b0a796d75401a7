namespace IronRep.Engine;

/// <summary>Work a subsystem runs once per frame at a fixed phase (the animation pass).</summary>
public interface IFramePass
{
    void Run(GameHost host);
}
