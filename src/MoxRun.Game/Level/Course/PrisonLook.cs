using MoxRun.Engine.Rendering;

namespace MoxRun.Game.Level.Course;

/// <summary>The colours of one prison: floors, walls, bars and metal, the yard, the sewer water and the lamps.</summary>
internal sealed record PrisonLook(Color Floor, Color Wall, Color Bars, Color Metal, Color Yard, Color Water, Color Lamp);
