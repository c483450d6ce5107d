using System.Numerics;
using Velmora.Engine.Navigation;

namespace Velmora.Engine.Tests.Navigation;

/// <summary>The walkable cell nearest a point, found ring by ring around the point's cell, on every side of it.</summary>
public class NavNearestCellTests
{
    [Theory]
    [InlineData(2, 2)]
    [InlineData(2, 1)]
    [InlineData(2, 3)]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(0, 4)]
    [InlineData(4, 4)]
    public void The_one_open_cell_is_found_wherever_it_lies_around_the_point(int openX, int openZ)
    {
        var grid = new NavGrid(NavRect.FromXZ(0f, 0f, 5f, 5f), 1f);
        grid.Block(NavObstacle.Box(new Vector3(2.5f, 1f, 2.5f), new Vector3(5f, 2f, 5f)), 0f);
        grid.Unblock(NavRect.FromXZ(openX + 0.25f, openZ + 0.25f, openX + 0.75f, openZ + 0.75f));

        int cell = grid.NearestWalkableCell(2 * grid.Width + 2, new Vector2(2.5f, 2.5f), 0);

        Assert.Equal((openX, openZ), (cell % grid.Width, cell / grid.Width));
    }
}
