/*
 * Turns a path request into nodes and points in three stages: the end points are snapped to
 * walkable cells, a best-first search links cells by parent, and the chain is straightened into
 * fewer points. The search's per-node arrays and heap live on the instance and are overwritten by
 * the next call, so one instance serves one search at a time and the parent chain must be read
 * before another starts. The search and the smoothing read the graph's live cell arrays, and both
 * judge cells by the same walkable flags and tag mask.
 */
using System.Numerics;

namespace Quillmoor.Engine.Navigation;

/// <summary>
/// A* over a grid's 8-connected cells with no corner cutting, then line-of-sight smoothing.
/// Every array is kept between searches and grows only for a larger grid, so a search
/// allocates nothing once warm. Costs are in thousandths of a world unit: a straight step of
/// one cell costs 1000 × cell size, a diagonal 1414 × cell size, and entering a cell adds its
/// penalty.
/// </summary>
internal sealed class GridSearch
{
    /// <summary>
    /// The order matters: entries 0 to 3 are straight steps and 4 to 7 diagonals, and the search
    /// picks the step cost and the corner check by index alone.
    /// </summary>
    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private long[] g = [];
    private long[] f = [];
    private int[] parent = [];
    /// <summary>
    /// A node's cost, total, parent and closed flag count only while its stamp equals searchId,
    /// which spares clearing the arrays for each search.
    /// </summary>
    private int[] stamp = [];
    private bool[] closed = [];
    private int[] heap = [];
    /// <summary>
    /// Position of each open node in the heap, kept in step by every heap move so that a cheaper
    /// route can find its entry without scanning.
    /// </summary>
    private int[] heapIndex = [];
    private int heapCount;
    private int searchId;

    /// <summary>Smoothed paths keep at least this much room from blocked cells, as a fraction of a cell.</summary>
    public float ClearanceFraction { get; set; } = 0.35f;

    /// <summary>Fills <paramref name="path"/>'s nodes and points; sets its error or partial flags.</summary>
    public void Find(GridGraph graph, Path path)
    {
        var tags = path.TraversableTags;
        // The start is snapped with the same tag mask as the search, so it is a cell the path may
        // stand on.
        var start = graph.GetNearest(path.StartPoint, tags);
        if (start < 0)
        {
            path.SetError("No walkable node near the start.");
            return;
        }
        var goal = graph.GetNearest(path.EndPoint, tags);
        if (goal < 0)
        {
            path.SetError("No walkable node near the end.");
            return;
        }

        var reached = Search(graph, start, goal, tags);
        var nodes = path.NodeList;
        // Parents lead from the reached node back to the start, whose parent is -1, so the list
        // comes out backwards and is reversed below.
        for (var n = reached; n >= 0; n = parent[n])
            nodes.Add(n);
        nodes.Reverse();

        var endCellIsGoal = graph.TryGetCell(path.EndPoint, out var ex, out var ez) && graph.NodeIndex(ex, ez) == goal;
        // A path is partial when the search fell short, and also when the end point's own cell was
        // unusable and the goal is only its nearest substitute.
        path.IsPartial = reached != goal || !endCellIsGoal;
        var startInCell = graph.TryGetCell(path.StartPoint, out var sx, out var sz) && graph.NodeIndex(sx, sz) == start;
        // The exact start point is kept only when it lies in the start node's cell; otherwise the
        // path begins at that cell's centre. The end is treated likewise.
        var first = startInCell ? Flatten(path.StartPoint, graph.Origin.Y) : graph.NodePosition(start);
        var last = reached == goal && endCellIsGoal ? Flatten(path.EndPoint, graph.Origin.Y) : graph.NodePosition(reached);
        Smooth(graph, nodes, first, last, tags, path.PointList);
    }

    private static Vector3 Flatten(Vector3 p, float y) => new(p.X, y, p.Z);

    private void Ensure(int n)
    {
        if (g.Length >= n)
            return;
        g = new long[n];
        f = new long[n];
        parent = new int[n];
        stamp = new int[n];
        closed = new bool[n];
        heap = new int[n];
        heapIndex = new int[n];
        // Fresh stamps are all 0 and the next search increments this to 1, so no node looks
        // visited.
        searchId = 0;
    }

    /// <summary>Runs A*; answers the goal, or the explored node nearest to it when the goal cannot be reached.</summary>
    private int Search(GridGraph graph, int start, int goal, int tags)
    {
        var n = graph.NodeCount;
        Ensure(n);
        // Before the counter can overflow, the stamps are wiped and numbering restarts at 1, since
        // an old stamp could otherwise match a new search.
        if (++searchId == int.MaxValue)
        {
            Array.Clear(stamp);
            searchId = 1;
        }
        var width = graph.Width;
        var depth = graph.Depth;
        var walkable = graph.Walkable;
        var penalties = graph.Penalties;
        var cellTags = graph.Tags;
        var straight = (long)MathF.Round(1000f * graph.CellSize);
        var diagonal = (long)MathF.Round(1414.2136f * graph.CellSize);
        var gz = goal / width;
        var gx = goal - gz * width;

        heapCount = 0;
        // The start costs 0, so its own penalty is not counted and its total is the bare estimate,
        // which seeds bestH.
        Open(start, -1, 0, Heuristic(start % width, start / width, gx, gz, straight, diagonal));
        var best = start;
        var bestH = f[start];
        var bestG = 0L;

        while (heapCount > 0)
        {
            var cur = Pop();
            closed[cur] = true;
            if (cur == goal)
                return goal;
            var cz = cur / width;
            var cx = cur - cz * width;
            var curG = g[cur];
            // Taking the cost off the total gives back the estimate to the goal, so it needs no
            // array of its own.
            var h = f[cur] - curG;
            // Remembers the expanded node with the lowest estimate, and on a tie the cheaper one,
            // as the answer if the heap runs dry.
            if (h < bestH || (h == bestH && curG < bestG))
            {
                best = cur;
                bestH = h;
                bestG = curG;
            }

            for (var i = 0; i < 8; i++)
            {
                var nx = cx + StepX[i];
                var nz = cz + StepZ[i];
                // As unsigned, a negative coordinate becomes huge, so one comparison covers both
                // edges.
                if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth)
                    continue;
                var nb = nz * width + nx;
                if (!Passable(nb, walkable, cellTags, tags))
                    continue;
                long step;
                if (i < 4)
                {
                    step = straight;
                }
                else
                {
                    // No corner cutting: both cells beside a diagonal step must be open.
                    if (!Passable(cz * width + nx, walkable, cellTags, tags) || !Passable(nz * width + cx, walkable, cellTags, tags))
                        continue;
                    step = diagonal;
                }
                var cost = curG + step + penalties[nb];
                if (stamp[nb] != searchId)
                {
                    Open(nb, cur, cost, cost + Heuristic(nx, nz, gx, gz, straight, diagonal));
                }
                else if (!closed[nb] && cost < g[nb])
                {
                    // Keeps the estimate and swaps the cost, so it must run before g is
                    // overwritten: total 5000 at cost 3000, reached now for 2600, becomes 4600.
                    f[nb] = cost + (f[nb] - g[nb]);
                    g[nb] = cost;
                    parent[nb] = cur;
                    // The total has only dropped, so the node can only move towards the root.
                    SiftUp(heapIndex[nb]);
                }
            }
        }
        return best;
    }

    private static bool Passable(int node, bool[] walkable, byte[] cellTags, int tags) =>
        walkable[node] && ((tags >> cellTags[node]) & 1) != 0;

    /// <summary>
    /// Cost over open ground without penalties: diagonals cover the shorter axis and straight steps
    /// the rest. With 1000 and 1414, offsets of 5 and 2 give 3 × 1000 + 2 × 1414 = 5828.
    /// </summary>
    private static long Heuristic(int x, int z, int gx, int gz, long straight, long diagonal)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        var lo = Math.Min(dx, dz);
        var hi = Math.Max(dx, dz);
        return straight * (hi - lo) + diagonal * lo;
    }

    private void Open(int node, int from, long cost, long total)
    {
        stamp[node] = searchId;
        closed[node] = false;
        g[node] = cost;
        f[node] = total;
        parent[node] = from;
        heap[heapCount] = node;
        heapIndex[node] = heapCount;
        heapCount++;
        // Ordering reads f and g, so both are written before the node is sifted.
        SiftUp(heapCount - 1);
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry fills the root and sinks; the removed node's
    /// heapIndex goes stale, which is harmless because the search closes it at once.
    /// </summary>
    private int Pop()
    {
        var top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapIndex[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    // Ties on f go to the larger g, which walks deeper first and opens fewer nodes.
    private bool Before(int a, int b) => f[a] < f[b] || (f[a] == f[b] && g[a] > g[b]);

    private void SiftUp(int i)
    {
        var node = heap[i];
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (!Before(node, heap[p]))
                break;
            heap[i] = heap[p];
            heapIndex[heap[i]] = i;
            i = p;
        }
        heap[i] = node;
        heapIndex[node] = i;
    }

    private void SiftDown(int i)
    {
        var node = heap[i];
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= heapCount)
                break;
            var r = l + 1;
            var c = r < heapCount && Before(heap[r], heap[l]) ? r : l;
            if (!Before(heap[c], node))
                break;
            heap[i] = heap[c];
            heapIndex[heap[i]] = i;
            i = c;
        }
        heap[i] = node;
        heapIndex[node] = i;
    }

    /// <summary>
    /// Greedy string pulling: from each kept point, skip ahead to the farthest node it can see
    /// through open cells. A shortcut may not cross a cell dearer than the dearest cell of the
    /// stretch it replaces, so penalties keep the shape the search gave them.
    /// </summary>
    private void Smooth(GridGraph graph, List<int> nodes, Vector3 first, Vector3 last, int tags, List<Vector3> points)
    {
        points.Add(first);
        var m = nodes.Count;
        if (m <= 1)
        {
            // Start and end share a cell here; the second point is dropped when it lies within
            // 0.0001 units of the first.
            if (Vector3.DistanceSquared(first, last) > 1e-8f)
                points.Add(last);
            return;
        }
        var penalties = graph.Penalties;
        var anchor = first;
        var anchorIndex = 0;
        var i = 1;
        var dearest = penalties[nodes[0]];
        while (i < m - 1)
        {
            var next = i + 1;
            var target = next == m - 1 ? last : graph.NodePosition(nodes[next]);
            // Covers the anchor through the candidate node; nodes[i] is included because dearest
            // restarts from the anchor alone after each kept point.
            var stretch = Math.Max(dearest, Math.Max(penalties[nodes[i]], penalties[nodes[next]]));
            if (Visible(graph, anchor, target, tags, stretch))
            {
                dearest = stretch;
                i = next;
                continue;
            }
            // Sight broke at the next node, so the last one accepted becomes a path point and the
            // new anchor. The node after it is taken without a sight test, as it is one search
            // step away.
            anchor = graph.NodePosition(nodes[i]);
            points.Add(anchor);
            anchorIndex = i;
            dearest = penalties[nodes[anchorIndex]];
            i = anchorIndex + 1;
        }
        points.Add(last);
    }

    /// <summary>A thick line of sight: the centre line and two lines offset by the clearance on either side.</summary>
    private bool Visible(GridGraph graph, Vector3 a, Vector3 b, int tags, uint maxPenalty)
    {
        var pa = new Vector2(a.X, a.Z);
        var pb = new Vector2(b.X, b.Z);
        if (!Line(graph, pa, pb, tags, maxPenalty))
            return false;
        var d = pb - pa;
        var len = d.Length();
        // Avoids dividing by a near-zero length below.
        if (len < 1e-5f)
            return true;
        var side = new Vector2(-d.Y, d.X) / len * (ClearanceFraction * graph.CellSize);
        return Line(graph, pa + side, pb + side, tags, maxPenalty) && Line(graph, pa - side, pb - side, tags, maxPenalty);
    }

    /// <summary>Walks every cell the segment touches; passing exactly through a corner checks both side cells.</summary>
    private static bool Line(GridGraph graph, Vector2 a, Vector2 b, int tags, uint maxPenalty)
    {
        var size = graph.CellSize;
        var ax = (a.X - graph.Origin.X) / size;
        var az = (a.Y - graph.Origin.Z) / size;
        var bx = (b.X - graph.Origin.X) / size;
        var bz = (b.Y - graph.Origin.Z) / size;
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        var endX = (int)MathF.Floor(bx);
        var endZ = (int)MathF.Floor(bz);
        var dx = bx - ax;
        var dz = bz - az;
        var stepX = dx > 0 ? 1 : -1;
        var stepZ = dz > 0 ? 1 : -1;
        // Crossings are measured as fractions of the segment, 0 at a and 1 at b. From x 0.5 to 2.5
        // in cells, tDeltaX is 0.5 and the first boundary comes at 0.25, the next at 0.75. An axis
        // without movement gets infinity and is never stepped.
        var tDeltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var tDeltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var tMaxX = dx != 0 ? (stepX > 0 ? x + 1 - ax : ax - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = dz != 0 ? (stepZ > 0 ? z + 1 - az : az - z) * tDeltaZ : float.PositiveInfinity;
        var walkable = graph.Walkable;
        var penalties = graph.Penalties;
        var cellTags = graph.Tags;
        var width = graph.Width;
        var depth = graph.Depth;
        // Bounds the walk by the cell distance plus a margin, in case rounding makes it miss the
        // end cell.
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;

        bool Clear(int cx, int cz)
        {
            // Ground outside the grid blocks sight.
            if ((uint)cx >= (uint)width || (uint)cz >= (uint)depth)
                return false;
            var node = cz * width + cx;
            return walkable[node] && ((tags >> cellTags[node]) & 1) != 0 && penalties[node] <= maxPenalty;
        }

        if (!Clear(x, z))
            return false;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // The next boundary lies past the end of the segment, so every cell it touches has
                // been checked.
                if (tMaxX > 1f)
                    break;
                if (!Clear(x + stepX, z) || !Clear(x, z + stepZ))
                    return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                if (tMaxX > 1f)
                    break;
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                if (tMaxZ > 1f)
                    break;
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!Clear(x, z))
                return false;
        }
        return true;
    }
}
