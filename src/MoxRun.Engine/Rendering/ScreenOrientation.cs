/*
 * Tells tall screens from the rest; ScreenState reports a square one as Landscape.
 */
namespace MoxRun.Engine.Rendering;

public enum ScreenOrientation
{
    Landscape,
    Portrait,
}
