/*
 * Checks on a LineRenderer outside a scene that PositionCount resizes its list of points and takes
 * a negative count as zero.
 */
using System.Numerics;
using IronRep.Engine.Rendering;

namespace IronRep.Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void Point_count_grows_with_points_at_the_origin_and_shrinks_from_the_end()
    {
        var line = new LineRenderer();
        line.SetPositions([new Vector2(1, 1), new Vector2(2, 2), new Vector2(3, 3)]);

        line.PositionCount = 2;
        Assert.Equal([new Vector2(1, 1), new Vector2(2, 2)], line.Points);
        // Growing again must not bring back the (3, 3) cut above: index 2 reads as zero.
        line.PositionCount = 4;
        line.SetPosition(3, new Vector2(9, 9));
        Assert.Equal([new Vector2(1, 1), new Vector2(2, 2), Vector2.Zero, new Vector2(9, 9)], line.Points);
        Assert.Equal(new Vector2(9, 9), line.GetPosition(3));
        line.PositionCount = -1;
        Assert.Equal(0, line.PositionCount);
    }
}
