namespace MoxRun.Insights.Loading;

/// <summary>A one-line bar on standard error, redrawn in place; drawn only when the set is large enough to wait for.</summary>
public sealed class ProgressBar(long total, bool visible)
{
    private const int Width = 40;
    private int _drawn = -1;

    public static ProgressBar For(long totalBytes) => new(totalBytes, totalBytes >= 16L * 1024 * 1024 && !Console.IsErrorRedirected);

    public void Show(long done)
    {
        if (!visible || total <= 0)
        {
            return;
        }

        var filled = (int)(Math.Min(done, total) * Width / total);
        if (filled == _drawn)
        {
            return;
        }

        _drawn = filled;
        Console.Error.Write($"\rloading [{new string('#', filled)}{new string('.', Width - filled)}] {done * 100 / total,3}%");
        if (done >= total)
        {
            Console.Error.WriteLine();
        }
    }
}
