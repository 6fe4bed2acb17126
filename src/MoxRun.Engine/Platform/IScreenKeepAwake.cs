namespace MoxRun.Engine.Platform;

/// <summary>Keeps the display from sleeping while the game runs.</summary>
public interface IScreenKeepAwake
{
    bool KeepAwake { get; set; }
}
