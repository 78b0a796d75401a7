namespace IronRep.Engine.Services.Persistence;

/// <summary>
/// A referenceable record of a graph: a class record (<see cref="NrbfObject"/>) or an array
/// (<see cref="NrbfArray"/>). A node referenced from several places is written once and referenced
/// by its object id elsewhere.
/// </summary>
public abstract class NrbfNode
{
    // The object id given to this node by the writer that is writing it. A writer is used on one
    // thread and for one stream; the owner check keeps ids of an earlier write from leaking in.
    internal object? idOwner;
    internal int id;

    private protected NrbfNode() { }
}
