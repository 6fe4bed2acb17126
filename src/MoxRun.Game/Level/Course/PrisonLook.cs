using MoxRun.Engine.Rendering;

namespace MoxRun.Game.Level.Course;

/// <summary>
/// The colours of one prison: floors, walls, bars and metal, the yard, the sewer water and the lamps; at
/// <paramref name="Night"/> the yards stand under floodlights and the lamps glint on the water.
/// </summary>
internal sealed record PrisonLook(SurfaceMaterial Floor, SurfaceMaterial Wall, SurfaceMaterial Bars, SurfaceMaterial Metal, SurfaceMaterial Yard, SurfaceMaterial Water, SurfaceMaterial Lamp, bool Night = false);
