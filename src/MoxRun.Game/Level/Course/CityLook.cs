using MoxRun.Engine.Rendering;

namespace MoxRun.Game.Level.Course;

/// <summary>The colours of one parkour level's city: roofs, walls, glass, steel and the street below.</summary>
internal sealed record CityLook(SurfaceMaterial Roof, SurfaceMaterial Wall, SurfaceMaterial Glass, SurfaceMaterial Steel, SurfaceMaterial Trim, SurfaceMaterial Street);
