using Raylib_cs;

namespace MoxRun.Bench.Suites;

/// <summary>Resizes the bench's window and lets the window system catch up.</summary>
internal static class WindowSize
{
    public static bool TrySet(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        for (var i = 0; i < 5; i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }

        return Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height;
    }
}
