/*
 * Checks the whole-number vectors against hand-worked results: conversion from float vectors,
 * arithmetic, distances and casts between the two- and three-axis forms. The tests share no state,
 * and the expected values are exact, so a change in rounding direction or integer division shows
 * up as a failure.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Tests.Maths;

public sealed class IntVectorTests
{
    [Theory]
    [InlineData(1.5f, -1.5f, 2.5f, 1, -2, 2, 2, -2, 2, 2, -1, 3)]
    [InlineData(-0.2f, 0.7f, 3f, -1, 0, 3, 0, 1, 3, 0, 1, 3)]
    public void Float_vectors_floor_round_and_ceil(float x, float y, float z,
        int fx, int fy, int fz, int rx, int ry, int rz, int cx, int cy, int cz)
    {
        var v = new Vector3(x, y, z);
        Assert.Equal(new Vector3Int(fx, fy, fz), Vector3Int.FloorToInt(v));
        // Halves go to the even neighbour: 1.5 gives 2, -1.5 gives -2, but 2.5 gives 2 and not 3.
        Assert.Equal(new Vector3Int(rx, ry, rz), Vector3Int.RoundToInt(v));
        Assert.Equal(new Vector3Int(cx, cy, cz), Vector3Int.CeilToInt(v));
        Assert.Equal(new Vector2Int(fx, fy), Vector2Int.FloorToInt(new Vector2(x, y)));
        Assert.Equal(new Vector2Int(rx, ry), Vector2Int.RoundToInt(new Vector2(x, y)));
        Assert.Equal(new Vector2Int(cx, cy), Vector2Int.CeilToInt(new Vector2(x, y)));
    }

    [Fact]
    public void Operators_distances_and_conversions()
    {
        var a = new Vector3Int(1, 2, 3);
        var b = new Vector3Int(4, -2, 3);
        Assert.Equal(new Vector3Int(5, 0, 6), a + b);
        Assert.Equal(new Vector3Int(-3, 4, 0), a - b);
        Assert.Equal(new Vector3Int(2, 4, 6), a * 2);
        Assert.Equal(new Vector3Int(4, -4, 9), a * b);
        // The axis gaps are 3, 4 and 0, so the Manhattan distance is 7 and the straight one is 5.
        Assert.Equal(7, Vector3Int.ManhattanDistance(a, b));
        Assert.Equal(5f, Vector3Int.Distance(a, b));
        Assert.Equal(new Vector3(1, 2, 3), (Vector3)a);
        Assert.True(a == new Vector3Int(1, 2, 3));
        Assert.NotEqual(a.GetHashCode(), b.GetHashCode());

        var c = new Vector2Int(3, -4);
        Assert.Equal(5f, c.Magnitude);
        Assert.Equal(7, Vector2Int.ManhattanDistance(c, Vector2Int.Zero));
        Assert.Equal(new Vector3Int(3, -4, 0), (Vector3Int)c);
        Assert.Equal(c, (Vector2Int)new Vector3Int(3, -4, 9));
        // Integer division drops the fraction, so 3 / 2 becomes 1.
        Assert.Equal(new Vector2Int(1, -2), c / 2);
    }
}
