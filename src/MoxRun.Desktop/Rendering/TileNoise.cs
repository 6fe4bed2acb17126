namespace MoxRun.Desktop.Rendering;

/// <summary>Smooth value noise that repeats every <c>period</c> cells, so a pattern built of it tiles without seams.</summary>
internal static class TileNoise
{
    /// <summary>Noise in 0..1 at (<paramref name="x"/>, <paramref name="y"/>) measured in cells.</summary>
    public static float Value(float x, float y, int period, int seed) => Value(x, y, period, period, seed);

    /// <summary>Noise that repeats every <paramref name="periodX"/> cells across and <paramref name="periodY"/> down.</summary>
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Lattice(x0, y0, periodX, periodY, seed);
        var b = Lattice(x0 + 1, y0, periodX, periodY, seed);
        var c = Lattice(x0, y0 + 1, periodX, periodY, seed);
        var d = Lattice(x0 + 1, y0 + 1, periodX, periodY, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Four octaves of <see cref="Value(float, float, int, int)"/> over a tile of <paramref name="period"/> cells, 0..1.</summary>
    public static float Fractal(float u, float v, int period, int seed)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var octave = 0; octave < 4; octave++)
        {
            var cells = period << octave;
            sum += Value(u * cells, v * cells, cells, seed + octave) * weight;
            total += weight;
            weight *= 0.5f;
        }

        return sum / total;
    }

    /// <summary>A repeatable 0..1 value for a whole cell (a brick, a plank, a tile).</summary>
    public static float Cell(int x, int y, int seed) => Hash(x, y, seed);

    private static float Lattice(int x, int y, int periodX, int periodY, int seed) =>
        Hash(((x % periodX) + periodX) % periodX, ((y % periodY) + periodY) % periodY, seed);

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 982451653));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
