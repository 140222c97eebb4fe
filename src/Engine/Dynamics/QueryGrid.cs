using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Dynamics;

/// <summary>
/// Columns of <see cref="CellSize"/> metres over the ground plane, each listing the colliders
/// whose bounds reach into it, for ray casts. A ray walks the columns it crosses in order and
/// stops once the nearest hit lies before the next column. The columns cover the area colliders
/// have been seen in and grow when one lands outside. Colliders wider than
/// <see cref="WideCells"/> columns (ground slabs) sit in one list that every ray tests. Each
/// collider's bounds are kept in one array beside the columns, so a ray rejects most of them
/// without touching the collider objects.
/// </summary>
internal sealed class QueryGrid
{
    public const float CellSize = 4f;
    public const int WideCells = 256;

    /// <summary>The most columns along one side; a collider beyond goes to the wide list.</summary>
    private const int MaxSide = 1024;

    /// <summary>Spare columns added around the occupied area when the grid grows.</summary>
    private const int Margin = 8;

    /// <summary>
    /// Room each column's list starts with: bodies crowding through a column would otherwise grow
    /// its list a little at a time, a trickle of allocations long after warm-up.
    /// </summary>
    private const int ColumnCapacity = 16;

    /// <summary>
    /// Bigger lists made at start, by size from 32 up, for columns that outgrow theirs: a crowd
    /// pressing into a column sets a new high there now and then all game long. The list it
    /// gives up goes on the shelf of its own size for the next column to outgrow one. A level's
    /// props take some as it loads (the last level keeps 13 columns past 64), about 84 KB in all.
    /// </summary>
    private static readonly int[] ShelfStock = [64, 48, 32, 16, 8, 4];

    /// <summary>
    /// First-size lists made at start, for columns nobody stood in yet (bodies walking into one
    /// would each make a list mid-fight); a column that empties hands its list back. About 60 KB.
    /// </summary>
    private const int FreshStock = 512;

    private readonly Stack<List<int>>[] shelves = NewShelves();
    private readonly Stack<List<int>> fresh = NewFresh();
    private readonly List<int> wide = new(8);
    // An entry for every live collider the world has room for: the 257th grew the table mid-fight (22 KB).
    private readonly List<int> filed = new(PhysicsWorld.MostColliders);
    // A moved collider is re-filed through here, and a wave's dead leave many at once.
    private readonly Stack<int> freeEntries = new(PhysicsWorld.MostColliders);
    private Entry[] entries = new Entry[PhysicsWorld.MostColliders];
    private int entryCount;
    private List<int>?[] columns = [];
    private int originX;
    private int originZ;
    private int sizeX;
    private int sizeZ;
    private int stamp;

    public void Insert(Collider c)
    {
        var b = c.WorldBounds;
        var (x0, z0, x1, z1) = Span(b);
        var id = freeEntries.Count > 0 ? freeEntries.Pop() : NewEntry();
        entries[id] = new Entry { Collider = c, Min = b.Center - b.Extents, Max = b.Center + b.Extents };
        c.GridEntry = id;
        c.InGrid = true;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > WideCells || !Cover(x0, z0, x1, z1))
        {
            c.InWide = true;
            wide.Add(id);
            return;
        }
        c.InWide = false;
        c.GridX0 = x0;
        c.GridZ0 = z0;
        c.GridX1 = x1;
        c.GridZ1 = z1;
        filed.Add(id);
        File(id);
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid)
            return;
        c.InGrid = false;
        var id = c.GridEntry;
        entries[id] = default;
        freeEntries.Push(id);
        if (c.InWide)
        {
            wide.Remove(id);
            return;
        }
        filed.Remove(id);
        for (var x = c.GridX0; x <= c.GridX1; x++)
        {
            for (var z = c.GridZ0; z <= c.GridZ1; z++)
            {
                ref var list = ref columns[Index(x, z)];
                if (list is null)
                    continue;
                list.Remove(id);
                if (list.Count == 0)
                {
                    GiveBack(list);
                    list = null;
                }
            }
        }
    }

    /// <summary>Re-files a collider whose bounds changed; nothing happens while it stays in the same columns.</summary>
    public void Update(Collider c)
    {
        if (c.InGrid && !c.InWide)
        {
            var b = c.WorldBounds;
            var (x0, z0, x1, z1) = Span(b);
            if (x0 == c.GridX0 && z0 == c.GridZ0 && x1 == c.GridX1 && z1 == c.GridZ1)
            {
                ref var e = ref entries[c.GridEntry];
                e.Min = b.Center - b.Extents;
                e.Max = b.Center + b.Extents;
                return;
            }
        }
        Remove(c);
        Insert(c);
    }

    /// <summary>A fresh mark so each collider is tested once per query however many columns it spans.</summary>
    public int NextStamp() => ++stamp;

    /// <summary>
    /// Walks the columns the ray crosses up to <paramref name="length"/>, nearest first, calling
    /// <paramref name="visitor"/> for each collider not seen yet in this query. The visitor returns
    /// the distance within which hits still matter, so the walk can stop early.
    /// </summary>
    public void Walk<TVisitor>(Vector3 origin, Vector3 direction, float length, ref TVisitor visitor)
        where TVisitor : struct, IVisitor
    {
        var mark = NextStamp();
        var limit = length;
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        for (var i = 0; i < wide.Count; i++)
        {
            ref var e = ref entries[wide[i]];
            e.Stamp = mark;
            if (Reaches(e, origin, inverse, limit))
                limit = visitor.Visit(e.Collider, limit);
        }
        if (sizeX == 0 || !Clip(origin, direction, limit, out var enter, out var exit))
            return;

        var start = origin + direction * enter;
        var x = Math.Clamp(Cell(start.X), originX, originX + sizeX - 1);
        var z = Math.Clamp(Cell(start.Z), originZ, originZ + sizeZ - 1);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        var flatX = MathF.Abs(direction.X) < 1e-9f;
        var flatZ = MathF.Abs(direction.Z) < 1e-9f;
        var nextX = flatX ? float.PositiveInfinity : ((x + (stepX > 0 ? 1 : 0)) * CellSize - origin.X) / direction.X;
        var nextZ = flatZ ? float.PositiveInfinity : ((z + (stepZ > 0 ? 1 : 0)) * CellSize - origin.Z) / direction.Z;
        var deltaX = flatX ? float.PositiveInfinity : CellSize / MathF.Abs(direction.X);
        var deltaZ = flatZ ? float.PositiveInfinity : CellSize / MathF.Abs(direction.Z);
        while (enter <= limit && enter <= exit)
        {
            if ((uint)(x - originX) >= (uint)sizeX || (uint)(z - originZ) >= (uint)sizeZ)
                return;
            var list = columns[(x - originX) * sizeZ + (z - originZ)];
            if (list is not null)
            {
                for (var i = 0; i < list.Count; i++)
                {
                    ref var e = ref entries[list[i]];
                    if (e.Stamp == mark)
                        continue;
                    e.Stamp = mark;
                    if (Reaches(e, origin, inverse, limit))
                        limit = visitor.Visit(e.Collider, limit);
                }
            }
            if (nextX < nextZ)
            {
                enter = nextX;
                nextX += deltaX;
                x += stepX;
            }
            else
            {
                if (float.IsPositiveInfinity(nextZ))
                    return;
                enter = nextZ;
                nextZ += deltaZ;
                z += stepZ;
            }
        }
    }

    /// <summary>True when the ray meets the entry's box (or starts in it) within <paramref name="limit"/>.</summary>
    private static bool Reaches(in Entry e, Vector3 o, Vector3 inverse, float limit)
    {
        // Infinite inverses from flat directions give NaN or infinities that fail or pass the
        // slab as a parallel ray should, except exactly on a face: close enough for a cull.
        var t1 = (e.Min - o) * inverse;
        var t2 = (e.Max - o) * inverse;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        var near = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        var far = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, limit));
        return near <= far;
    }

    /// <summary>Where the ray runs over the columns' area, within [0, limit].</summary>
    private bool Clip(Vector3 origin, Vector3 direction, float limit, out float enter, out float exit)
    {
        enter = 0f;
        exit = limit;
        return ClipAxis(origin.X, direction.X, originX * CellSize, (originX + sizeX) * CellSize, ref enter, ref exit)
            && ClipAxis(origin.Z, direction.Z, originZ * CellSize, (originZ + sizeZ) * CellSize, ref enter, ref exit);
    }

    private static bool ClipAxis(float o, float d, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(d) < 1e-9f)
            return o >= min && o < max;
        var t1 = (min - o) / d;
        var t2 = (max - o) / d;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }

    /// <summary>Makes sure the columns cover the span, growing (and re-filing everything) when they don't.</summary>
    private bool Cover(int x0, int z0, int x1, int z1)
    {
        if (sizeX > 0 && x0 >= originX && z0 >= originZ && x1 < originX + sizeX && z1 < originZ + sizeZ)
            return true;
        int nx0 = x0 - Margin, nz0 = z0 - Margin, nx1 = x1 + Margin, nz1 = z1 + Margin;
        if (sizeX > 0)
        {
            nx0 = Math.Min(nx0, originX);
            nz0 = Math.Min(nz0, originZ);
            nx1 = Math.Max(nx1, originX + sizeX - 1);
            nz1 = Math.Max(nz1, originZ + sizeZ - 1);
        }
        if ((long)nx1 - nx0 + 1 > MaxSide || (long)nz1 - nz0 + 1 > MaxSide)
            return false;
        originX = nx0;
        originZ = nz0;
        sizeX = nx1 - nx0 + 1;
        sizeZ = nz1 - nz0 + 1;
        foreach (var old in columns)
        {
            if (old is null)
                continue;
            old.Clear();
            GiveBack(old);
        }
        columns = new List<int>?[sizeX * sizeZ];
        foreach (var id in filed)
            File(id);
        return true;
    }

    private void File(int id)
    {
        var c = entries[id].Collider;
        for (var x = c.GridX0; x <= c.GridX1; x++)
        {
            for (var z = c.GridZ0; z <= c.GridZ1; z++)
            {
                ref var list = ref columns[Index(x, z)];
                list ??= fresh.TryPop(out var spare) ? spare : new List<int>(ColumnCapacity);
                if (list.Count == list.Capacity)
                    list = Outgrow(list);
                list.Add(id);
            }
        }
    }

    private static Stack<List<int>>[] NewShelves()
    {
        var shelves = new Stack<List<int>>[ShelfStock.Length];
        for (var i = 0; i < shelves.Length; i++)
        {
            shelves[i] = new Stack<List<int>>(ShelfStock[i] * 2);
            for (var n = 0; n < ShelfStock[i]; n++)
                shelves[i].Push(new List<int>(ColumnCapacity << (i + 1)));
        }
        return shelves;
    }

    private static Stack<List<int>> NewFresh()
    {
        var stock = new Stack<List<int>>(FreshStock * 2);
        for (var n = 0; n < FreshStock; n++)
            stock.Push(new List<int>(ColumnCapacity));
        return stock;
    }

    // The shelf for lists of a capacity, or -1 for one no shelf holds.
    private static int ShelfOf(int capacity)
    {
        for (var i = 0; i < ShelfStock.Length; i++)
        {
            if (ColumnCapacity << (i + 1) == capacity)
                return i;
        }
        return -1;
    }

    private List<int> Outgrow(List<int> full)
    {
        var up = ShelfOf(full.Capacity * 2);
        // Past the shelves, or none left: the list grows by itself.
        if (up < 0 || !shelves[up].TryPop(out var bigger))
            return full;
        bigger.AddRange(full);
        full.Clear();
        GiveBack(full);
        return bigger;
    }

    // An empty list goes on the shelf of its size, or back to the fresh stock.
    private void GiveBack(List<int> empty)
    {
        var own = ShelfOf(empty.Capacity);
        if (own >= 0)
            shelves[own].Push(empty);
        else if (empty.Capacity == ColumnCapacity)
            fresh.Push(empty);
    }

    private int NewEntry()
    {
        if (entryCount == entries.Length)
            Array.Resize(ref entries, entries.Length * 2);
        return entryCount++;
    }

    private int Index(int x, int z) => (x - originX) * sizeZ + (z - originZ);

    private static (int, int, int, int) Span(Bounds b)
    {
        var min = b.Center - b.Extents;
        var max = b.Center + b.Extents;
        return (Cell(min.X), Cell(min.Z), Cell(max.X), Cell(max.Z));
    }

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -1_000_000f, 1_000_000f);

    /// <summary>Tests one collider whose box the ray meets; returns the distance within which later hits still matter.</summary>
    public interface IVisitor
    {
        float Visit(Collider c, float limit);
    }

    private struct Entry
    {
        public Collider Collider;
        public Vector3 Min;
        public Vector3 Max;
        public int Stamp;
    }
}
