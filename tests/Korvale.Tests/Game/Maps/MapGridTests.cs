/*
 * Checks the arithmetic under the level map: which cell a world point falls in, where a cell's
 * centre lies, how a cell packs into one long key, and which cells a turned footprint covers. The
 * later tests drive a map object through that arithmetic by turning, snapping and moving it, and
 * count the events and callbacks it raises. Tests that need a world build their own MapFixture, so
 * no map state passes between them; the key and rectangle tests call static methods and need no
 * world.
 */
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Tests.Game.Maps;

[Collection("World")]
public sealed class MapGridTests
{
    /// <summary>
    /// Columns are world x, world z, cell x, cell y. Negative rows tell flooring from truncation:
    /// -0.1 / 10 = -0.01 floors to -1, where a plain int cast would give 0 and make the cells
    /// beside the origin share an index.
    /// </summary>
    public static TheoryData<float, float, int, int> WorldToCell => new()
    {
        { 0f, 0f, 0, 0 },
        { 9.99f, 9.99f, 0, 0 },
        { 10f, 25f, 1, 2 },
        { -0.1f, 25f, -1, 2 },
        { -10f, -10.01f, -1, -2 },
        { -25f, 3f, -3, 0 },
    };

    [Theory]
    [MemberData(nameof(WorldToCell))]
    public void A_world_point_lies_in_the_floor_cell_and_its_height_is_ignored(float x, float z, int cx, int cy)
    {
        using var f = new MapFixture();
        Assert.Equal(new Vector2Int(cx, cy), f.Map.WorldToGridPosition(new Vector3(x, 3f, z)));
    }

    [Theory]
    [InlineData(0, 0, 5f, 5f)]
    [InlineData(-1, 2, -5f, 25f)]
    [InlineData(3, -4, 35f, -35f)]
    public void A_cell_centre_is_half_a_cell_in_on_the_ground(int x, int y, float wx, float wz)
    {
        using var f = new MapFixture();
        // A centre is (index + 0.5) * 10, so cell -1 gives -5 and cell 3 gives 35.
        Assert.Equal(new Vector3(wx, 0f, wz), f.Map.GridToWorldPosition(new Vector2Int(x, y)));
        Assert.Equal(30f, f.Map.GridToWorldSize(3));
    }

    [Theory]
    [InlineData(0, 0, 0L)]
    [InlineData(1, 2, 0x0000_0001_0000_0002L)]
    [InlineData(1, -1, 0x0000_0001_FFFF_FFFFL)]
    [InlineData(-1, 0, unchecked((long)0xFFFF_FFFF_0000_0000UL))]
    [InlineData(-1, -1, -1L)]
    [InlineData(int.MinValue, int.MaxValue, unchecked((long)0x8000_0000_7FFF_FFFFUL))]
    public void A_cell_key_holds_x_high_and_y_unsigned_low(int x, int y, long key)
    {
        // The low half must take y as unsigned. For (1, -1) a sign-extended y would set the upper
        // 32 bits too and wipe out x, giving the same key as (-1, -1).
        Assert.Equal(key, Map.CalculateGridIndexer(x, y));
    }

    [Fact]
    public void Cell_keys_of_neighbouring_negative_cells_never_collide()
    {
        var keys = new HashSet<long>();
        for (var x = -3; x <= 3; x++)
        {
            // HashSet.Add returns false for a key already present, so the first collision among
            // the 49 cells fails with its coordinates.
            for (var y = -3; y <= 3; y++)
                Assert.True(keys.Add(Map.CalculateGridIndexer(x, y)), $"({x}, {y})");
        }
    }

    [Fact]
    public void A_rectangle_lists_its_cells_x_fastest()
    {
        Assert.Equal(
            [new(4, 7), new(5, 7), new(6, 7), new(4, 8), new(5, 8), new(6, 8)],
            Map.GetGridCellIndices(new Vector2Int(4, 7), new Vector2Int(3, 2)));
    }

    /// <summary>
    /// The stored turn is the remainder of dividing by four and keeps its sign: 5 becomes 1, -4
    /// becomes 0, -3 stays -3. Width and depth swap when that remainder is odd, so a test for
    /// oddness must also accept -1 and -3.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Footprints => new()
    {
        // size x, size y, rotations, stored rotations, turned x, turned y
        { 1, 2, 0, 0, 1, 2 },
        { 1, 2, 1, 1, 2, 1 },
        { 1, 2, -1, -1, 2, 1 },
        { 1, 2, 2, 2, 1, 2 },
        { 1, 2, 3, 3, 2, 1 },
        { 1, 2, -3, -3, 2, 1 },
        { 1, 2, 5, 1, 2, 1 },
        { 1, 2, -4, 0, 1, 2 },
        { 3, 2, 6, 2, 3, 2 },
    };

    [Theory]
    [MemberData(nameof(Footprints))]
    public void A_footprint_turns_with_odd_quarter_turns_of_either_sign(int sx, int sy, int turns, int stored, int ex, int ey)
    {
        using var f = new MapFixture();
        var mo = f.Object(2, 3, sx, sy);
        mo.Rotations = turns;
        Assert.Equal(stored, mo.Rotations);
        Assert.Equal(new Vector2Int(ex, ey), mo.Size);
        // Turning keeps the footprint's lowest cell at (2, 3); the swapped size spreads from
        // there, not around the object's centre.
        Assert.Equal(Map.GetGridCellIndices(new Vector2Int(2, 3), new Vector2Int(ex, ey)), mo.GetGridCellIndices());
        Assert.Equal(new Vector3(10 * ex, 1, 10 * ey), mo.WorldSize);
    }

    /// <summary>
    /// Stored values are compared, not facings. From 1, setting 5 stores 1 again and stays silent,
    /// while -3 raises the event although it faces the same way as 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 4, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 5, false)]
    [InlineData(1, -3, true)]
    [InlineData(1, 2, true)]
    public void The_rotation_event_fires_only_when_the_stored_turn_changes(int start, int set, bool raised)
    {
        using var f = new MapFixture();
        var mo = f.Object(0, 0);
        mo.rotations = start;
        var count = 0;
        mo.onMapObjectRotationChanged += _ => count++;
        mo.Rotations = set;
        Assert.Equal(raised ? 1 : 0, count);
    }

    [Fact]
    public void Snapping_announces_only_a_change_of_cell()
    {
        using var f = new MapFixture();
        var mo = f.Object(0, 0);
        var count = 0;
        mo.onMapObjectGridPositionChanged += _ => count++;
        // The point (4, 4) is still in cell (0, 0), so nothing is announced; (-4, 14) below floors
        // to (-1, 1).
        mo.SnapToGrid(new Vector3(4, 0, 4));
        Assert.Equal(0, count);
        mo.SnapToGrid(new Vector3(-4, 0, 14));
        Assert.Equal(new Vector2Int(-1, 1), mo.gridPosition);
        Assert.Equal(1, count);
    }

    [Fact]
    public void A_zero_move_lands_at_once_on_the_footprint_centre_and_calls_back_before_returning()
    {
        using var f = new MapFixture();
        var mo = f.Object(2, 3, 1, 2, rotations: 1);
        mo.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var called = false;
        // No world step follows, so a zero duration has to place the object and call back inside
        // Move itself.
        mo.Move(0f, () => called = true);
        Assert.True(called);
        // Turned once the footprint is 2 x 1: its centre is one cell in on x, half a cell on z.
        Assert.Equal(new Vector3(30f, 1.5f, 35f), mo.Transform.LocalPosition);
        // One quarter turn is 90 degrees about y. A dot product near 1 means equal rotations
        // without comparing components exactly.
        Assert.True(Quaternion.Dot(Rotation3.Euler(0, 90, 0), mo.Transform.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void A_second_move_cancels_the_first_without_completing_it()
    {
        using var f = new MapFixture();
        var mo = f.Object(0, 0);
        var first = 0;
        var second = 0;
        mo.Move(0.5f, () => first++);
        f.World.Step(3);
        // The second move takes its target from the cell as it is now: 5 * 10 + 5 = 55 on x.
        mo.gridPosition = new Vector2Int(5, 0);
        mo.Move(0.2f, () => second++);
        // With game time stopped the second move must still finish, so moves run on unscaled time.
        // The scale is static and would leak into later tests if the finally block did not restore
        // it.
        Time.TimeScale = 0f;
        try
        {
            f.World.Step(30);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal(new Vector3(55f, 0f, 5f), mo.Transform.LocalPosition);
    }
}
