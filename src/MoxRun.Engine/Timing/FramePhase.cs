namespace MoxRun.Engine.Timing;

/// <summary>
/// The parts of a frame whose time is measured: the host's turns fall in the first four, the window's
/// work in the last three. A label for the breakdown only; the order of the frame is the host's table.
/// </summary>
public enum FramePhase
{
    Input,
    Physics,
    Update,
    Late,
    RenderList,
    Draw,
    PresentWait,
}
