using IronRep.Arena;

namespace IronRep.MatchServer;

/// <summary>One refereed arena match: the two clients (side 0 and side 1) and the rules' state.</summary>
internal sealed class ArenaTable
{
    public ArenaTable(Connection side_0, Connection side_1, ArenaTimings timings, long now)
    {
        Sides = [side_0, side_1];
        Match = new ArenaMatch(side_0.ArenaCoefficient, side_1.ArenaCoefficient, timings);
        Clock = now;
    }

    public Connection[] Sides { get; }
    public ArenaMatch Match { get; }
    /// <summary>The stopwatch tick up to which the match has run.</summary>
    public long Clock { get; set; }

    public int SideOf(Connection client) => ReferenceEquals(Sides[0], client) ? 0 : 1;
}
