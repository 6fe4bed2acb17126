using System.Numerics;
using System.Runtime.InteropServices;

namespace MoxRun.Engine.Rendering;

/// <summary>
/// The solid boxes of a level in a grid of cells, for asking which box (if any) holds a point. Boxes
/// are kept as the inverse of their world matrix, so a test is one transform and three compares. Big
/// boxes (streets, towers) go into a coarse grid so they do not fill thousands of fine cells.
/// </summary>
internal sealed class OccluderGrid
{
    private const float FineCell = 2f;
    private const float CoarseCell = 24f;
    private const int MostFineCells = 64;

    private readonly List<Matrix4x4> _inverses = [];
    private readonly List<int> _owners = [];
    private readonly Dictionary<long, List<int>> _fine = [];
    private readonly Dictionary<long, List<int>> _coarse = [];

    /// <summary>Adds a box given by the world matrix of a unit cube; <paramref name="owner"/> comes back from <see cref="Find"/>.</summary>
    public void Add(in Matrix4x4 world, int owner)
    {
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            return;
        }

        var index = _inverses.Count;
        _inverses.Add(inverse);
        _owners.Add(owner);
        var (min, max) = Bounds(world);
        var fineCount = CellSpan(min, max, FineCell);
        var (grid, size) = fineCount <= MostFineCells ? (_fine, FineCell) : (_coarse, CoarseCell);
        var low = CellOf(min, size);
        var high = CellOf(max, size);
        for (var x = low.X; x <= high.X; x++)
        {
            for (var y = low.Y; y <= high.Y; y++)
            {
                for (var z = low.Z; z <= high.Z; z++)
                {
                    var key = KeyOf(x, y, z);
                    if (!grid.TryGetValue(key, out var list))
                    {
                        list = [];
                        grid[key] = list;
                    }

                    list.Add(index);
                }
            }
        }
    }

    /// <summary>The owner of a box holding <paramref name="point"/>, other than <paramref name="ignored"/>; −1 if none does.</summary>
    public int Find(Vector3 point, int ignored)
    {
        var found = FindIn(_fine, FineCell, point, ignored);
        return found >= 0 ? found : FindIn(_coarse, CoarseCell, point, ignored);
    }

    private int FindIn(Dictionary<long, List<int>> grid, float size, Vector3 point, int ignored)
    {
        var cell = CellOf(point, size);
        if (!grid.TryGetValue(KeyOf(cell.X, cell.Y, cell.Z), out var list))
        {
            return -1;
        }

        foreach (var index in CollectionsMarshal.AsSpan(list))
        {
            if (_owners[index] == ignored)
            {
                continue;
            }

            var local = Vector3.Transform(point, _inverses[index]);
            if (MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 0.5f && MathF.Abs(local.Z) <= 0.5f)
            {
                return _owners[index];
            }
        }

        return -1;
    }

    // 21 bits a coordinate: cells of ±2 million, far beyond any level.
    private static long KeyOf(int x, int y, int z) => ((x & 0x1FFFFFL) << 42) | ((y & 0x1FFFFFL) << 21) | (z & 0x1FFFFFL);

    private static (Vector3 Min, Vector3 Max) Bounds(in Matrix4x4 world)
    {
        var centre = world.Translation;
        // Half the extent along each world axis: the sum of the absolute axis columns, halved.
        var half = new Vector3(
            MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31),
            MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32),
            MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33)) * 0.5f;
        return (centre - half, centre + half);
    }

    private static long CellSpan(Vector3 min, Vector3 max, float size)
    {
        var low = CellOf(min, size);
        var high = CellOf(max, size);
        return (long)(high.X - low.X + 1) * (high.Y - low.Y + 1) * (high.Z - low.Z + 1);
    }

    private static (int X, int Y, int Z) CellOf(Vector3 point, float size) =>
        ((int)MathF.Floor(point.X / size), (int)MathF.Floor(point.Y / size), (int)MathF.Floor(point.Z / size));
}
