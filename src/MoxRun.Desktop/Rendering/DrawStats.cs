namespace MoxRun.Desktop.Rendering;

/// <summary>What the last frame cost the GPU side: draw calls issued and primitives drawn.</summary>
internal sealed class DrawStats
{
    public int DrawCalls { get; set; }

    public int Instances { get; set; }

    public int UiItems { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        Instances = 0;
        UiItems = 0;
    }
}
