using System.Numerics;
using Tallowbrine.Engine.Navigation;

namespace Tallowbrine.Engine.Tests.Navigation;

public class NavGridTests
{
    /// <summary>Ten by ten cells of one unit from the origin.</summary>
    private static NavGrid Open() => new(Vector3.Zero, new Vector3(10, 0, 10), 1f);

    private static Vector3 At(float x, float z) => new(x, 0, z);

    private static float LengthOf(IReadOnlyList<Vector3> corners) =>
        corners.Zip(corners.Skip(1), Vector3.Distance).Sum();

    [Theory]
    [InlineData(0.5f, 0.5f, 9.5f, 0.5f, true)]
    [InlineData(0.5f, 2.5f, 9.5f, 2.5f, false)]
    [InlineData(0.5f, 0.5f, 1.5f, 1.5f, true)]
    [InlineData(2.5f, 3.5f, 3.5f, 2.5f, false)]
    [InlineData(2.2f, 3.9f, 3.9f, 2.2f, false)]
    [InlineData(0.5f, 0.5f, 10.5f, 0.5f, false)]
    public void Sight_lines_cross_only_walkable_cells_and_never_squeeze_between_touching_corners(
        float fromX, float fromZ, float toX, float toZ, bool clear)
    {
        var grid = Open();
        // Two blocked cells that touch only at the point (3, 3).
        grid.SetBlocked(new NavCell(2, 2), true);
        grid.SetBlocked(new NavCell(3, 3), true);
        Assert.Equal(clear, grid.IsClear(At(fromX, fromZ), At(toX, toZ)));
    }

    [Theory]
    [InlineData(4.25f, 4.25f, false)]
    [InlineData(3.75f, 5f, true)]
    [InlineData(6.1f, 5f, true)]
    [InlineData(5.4f, 3.6f, false)]
    public void A_box_blocks_the_cells_under_it_grown_by_the_agent_radius(float x, float z, bool walkable)
    {
        var grid = new NavGrid(Vector3.Zero, new Vector3(10, 0, 10), 0.5f, agentRadius: 0.5f);
        grid.BlockBox(At(5, 5), new Vector3(1, 3, 2));
        Assert.Equal(walkable, grid.IsWalkable(At(x, z)));
    }

    [Theory]
    [InlineData(5.5f, 5.5f, false)]
    [InlineData(5.5f, 6.5f, false)]
    [InlineData(3.5f, 5.5f, false)]
    [InlineData(6.5f, 6.5f, true)]
    [InlineData(3.5f, 3.5f, true)]
    [InlineData(2.5f, 5.5f, true)]
    public void A_circle_blocks_the_cells_it_overlaps_and_not_the_corners_of_its_bounding_square(float x, float z, bool walkable)
    {
        var grid = Open();
        grid.BlockCircle(At(5, 5), 1.2f);
        Assert.Equal(walkable, grid.IsWalkable(At(x, z)));
    }

    [Fact]
    public void A_path_goes_round_the_end_of_a_wall_nearly_as_short_as_the_true_shortest_way()
    {
        var grid = Open();
        for (var x = 0; x < 8; x++) grid.SetBlocked(new NavCell(x, 5), true);
        var corners = new List<Vector3>();

        var status = grid.FindPath(At(1.5f, 1.5f), At(1.5f, 8.5f), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(At(1.5f, 1.5f), corners[0]);
        Assert.Equal(At(1.5f, 8.5f), corners[^1]);
        for (var i = 1; i < corners.Count; i++) Assert.True(grid.IsClear(corners[i - 1], corners[i]), $"leg {i} crosses a blocked cell");
        // Hugging the wall's end at (8, 5)–(8, 6) is the shortest way: 15.35.
        Assert.InRange(LengthOf(corners), 15.3f, 15.35f * 1.12f);
        Assert.InRange(corners.Count, 3, 5);
    }

    [Theory]
    [InlineData(1.5f, 1.5f, 1.5f, 8.5f)]
    [InlineData(8.5f, 1.5f, 1.5f, 8.5f)]
    [InlineData(1.5f, 1.5f, 9.5f, 9.5f)]
    public void A_path_asked_for_again_from_the_same_cells_is_the_one_a_fresh_grid_finds_also_after_the_grid_changes(float fromX, float fromZ, float toX, float toZ)
    {
        static NavGrid Walled(int wallEnd)
        {
            var grid = Open();
            for (var x = 0; x < wallEnd; x++) grid.SetBlocked(new NavCell(x, 5), true);
            return grid;
        }
        var asked = Walled(8);
        var corners = new List<Vector3>();
        asked.FindPath(At(fromX, fromZ), At(toX, toZ), corners);
        // Points a little apart, in the same cells as the first ones.
        var from = At(fromX + 0.3f, fromZ - 0.2f);
        var to = At(toX - 0.25f, toZ + 0.1f);

        var status = asked.FindPath(from, to, corners);
        var fresh = new List<Vector3>();
        Assert.Equal(Walled(8).FindPath(from, to, fresh), status);
        Assert.Equal(fresh, corners);

        // The wall closes off the far side: the gap at its end is gone.
        for (var x = 8; x < 10; x++) asked.SetBlocked(new NavCell(x, 5), true);
        status = asked.FindPath(from, to, corners);
        Assert.Equal(Walled(10).FindPath(from, to, fresh), status);
        Assert.Equal(fresh, corners);
    }

    [Fact]
    public void A_diagonal_line_of_cells_touching_corner_to_corner_is_a_wall()
    {
        var grid = Open();
        for (var i = 0; i < 10; i++) grid.SetBlocked(new NavCell(i, i), true);
        var corners = new List<Vector3>();

        Assert.Equal(NavPathStatus.Partial, grid.FindPath(At(8.5f, 1.5f), At(1.5f, 8.5f), corners));
        Assert.True(corners[^1].X > corners[^1].Z, $"crossed the wall to {corners[^1]}");
    }

    [Theory]
    [InlineData(4.4f, 5f, 4f, 5f)]
    [InlineData(5f, 5.8f, 5f, 6f)]
    [InlineData(-3f, 2f, 0f, 2f)]
    [InlineData(2f, 2f, 2f, 2f)]
    public void A_goal_on_a_blocked_or_outside_point_is_moved_to_the_nearest_walkable_point(float x, float z, float nearestX, float nearestZ)
    {
        var grid = Open();
        grid.BlockBox(At(5, 5), new Vector3(2, 1, 2));
        var corners = new List<Vector3>();

        Assert.Equal(NavPathStatus.Complete, grid.FindPath(At(1.5f, 1.5f), At(x, z), corners));
        Assert.True(Vector3.Distance(At(nearestX, nearestZ), corners[^1]) < 0.01f, $"ended at {corners[^1]}");
        Assert.True(grid.IsWalkable(corners[^1]));
    }

    [Fact]
    public void An_unreachable_goal_gives_a_partial_path_to_the_closest_reachable_point()
    {
        var grid = Open();
        for (var i = 6; i < 10; i++)
        {
            grid.SetBlocked(new NavCell(6, i), true);
            grid.SetBlocked(new NavCell(i, 6), true);
        }
        var corners = new List<Vector3>();

        Assert.Equal(NavPathStatus.Partial, grid.FindPath(At(1.5f, 1.5f), At(8.5f, 8.5f), corners));
        Assert.Equal(2.5f, Vector3.Distance(At(8.5f, 8.5f), corners[^1]), 2);
    }

    [Fact]
    public void A_grid_with_no_walkable_cell_gives_no_path()
    {
        var grid = new NavGrid(Vector3.Zero, new Vector3(2, 0, 2), 1f);
        grid.BlockBox(At(1, 1), new Vector3(2, 1, 2));
        var corners = new List<Vector3>();

        Assert.Equal(NavPathStatus.None, grid.FindPath(At(0.5f, 0.5f), At(1.5f, 1.5f), corners));
        Assert.Empty(corners);
    }
}
