/*
 * Builds the 3D backdrop of the main menu from primitive shapes, one character model, a sun and a
 * camera. Build first picks the look of a level, and the amount of stars in it chooses day or
 * night materials for the roof and the skyline. The glass material carries that choice further, as
 * WindowBands tests its surface to decide how windows are made. Heights are measured from the home
 * roof at y = 0, with the street below at Street. Light is baked last, once the shapes are in
 * place.
 */
using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Animation;
using MoxRun.Game.Level.Course;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.Scenes.Levels;
using MoxRun.Game.UI.Menu;

namespace MoxRun.Game.Scenes.Menu;

/// <summary>
/// The live scene behind the menu's cards: the runner idling on a city roof under the sky of the last
/// level played (day or night), lamps and lit windows about, towers all round, the camera swaying slowly.
/// </summary>
internal static class MenuStage
{
    // The level that last saved a checkpoint is the last one played far enough to count.
    private const string LastLevelKey = "currentCheckPointLevel";
    /// <summary>
    /// The y of the street, where the home building and the towers stand. Negating it gives the
    /// home building's height of 26, since its roof is at 0.
    /// </summary>
    private const float Street = -26f;
    private const float FloorHeight = 3.2f;

    private static readonly SurfaceMaterial Deck = new(new Color(0.55f, 0.55f, 0.58f), Surface.Concrete, 2f);
    private static readonly SurfaceMaterial Steel = new(new Color(0.5f, 0.54f, 0.6f), Surface.Metal, 1.2f);
    private static readonly SurfaceMaterial Trim = new(new Color(0.95f, 0.78f, 0.2f), Surface.Plain);
    private static readonly SurfaceMaterial DayWall = new(new Color(0.72f, 0.5f, 0.42f), Surface.Brick, 1.5f);
    private static readonly SurfaceMaterial NightWall = new(new Color(0.35f, 0.4f, 0.5f), Surface.Metal, 3f);
    private static readonly SurfaceMaterial DayGlass = new Color(0.4f, 0.62f, 0.82f);
    /// <summary>
    /// The Windows surface is more than a texture here: WindowBands takes its lit branch when it
    /// sees it, so another surface would bring back the plain daytime bands.
    /// </summary>
    private static readonly SurfaceMaterial NightGlass = new(new Color(1f, 1f, 0.94f), Surface.Windows, 19.2f);
    private static readonly SurfaceMaterial Lamp = new(new Color(1f, 0.9f, 0.68f), Surface.Glow, 0.3f);
    private static readonly SurfaceMaterial StreetTop = new(new Color(0.2f, 0.21f, 0.25f), Surface.Concrete, 6f);
    private static readonly Color[] SignFaces = [new(1f, 0.35f, 0.3f), new(0.25f, 0.7f, 1f), new(1f, 0.85f, 0.2f)];

    public static void Build(SceneBuilder builder)
    {
        var look = LastLevelLook(builder);
        // One threshold decides the whole set: Stars above 0.5 means night walls and lit panes,
        // and exactly 0.5 still counts as day.
        var night = look.Stars > 0.5f;
        builder.Object("Environment").AddComponent<SceneEnvironment>(e => e.Settings = look);
        var sun = builder.Object("Sun");
        sun.Transform.Forward = look.LightDirection;
        sun.AddComponent<Light>(l =>
        {
            l.Color = look.LightColor;
            l.Intensity = look.LightIntensity;
        });

        var wall = night ? NightWall : DayWall;
        var glass = night ? NightGlass : DayGlass;
        Roof(builder, wall, glass);
        Skyline(builder, wall, glass);
        // The slab is 0.1 thick and centred 0.05 below Street, so its top face lies exactly at the
        // foot of the buildings.
        builder.Shape("Street", PrimitiveMesh.Box, new Vector3(0, Street - 0.05f, 0), new Vector3(400f, 0.1f, 400f), StreetTop);

        // Between the MREC box on the left edge and the Play button, so neither hides the runner.
        var runner = builder.Object("MenuRunner", new Vector3(1.1f, 0f, 0f));
        CharacterModelBuilder.Build(builder.Host, runner.Transform, CharacterLook.Runner, CharacterAnimations.CreateController());
        // The angle is in radians, about 26 degrees round the vertical axis.
        runner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.45f);

        // The runner stands left of the middle, turned toward the camera, which looks past them.
        var target = new Vector3(2.6f, 1.25f, 0f);
        var camera = builder.Object("MenuCamera", new Vector3(2.8f, 1.9f, 5.2f));
        camera.AddComponent<Camera>(c => c.FieldOfView = 55f);
        // The sway receives the same target as this first aim, so change the one variable and both
        // follow.
        camera.Transform.Forward = Vector3.Normalize(target - camera.Transform.Position);
        camera.AddComponent<MenuCameraSway>(s => s.Target = target);
        // Has to stay after the shapes, lights and runner are added, because it works on the scene
        // as filled so far; a shape added later would not be there for it.
        StaticLight.Bake(builder.Scene, look);
    }

    /// <summary>
    /// Falls back in three steps: the saved level, then the first level, then default render
    /// settings. The casts give null for a scene that is not a LevelScene, such as a menu, which
    /// leads to the next step instead of an exception.
    /// </summary>
    private static RenderSettings LastLevelLook(SceneBuilder builder)
    {
        var list = builder.Host.Scenes.BuildList;
        var last = list.Get(list.IndexOf(Prefs.GetString(LastLevelKey, string.Empty))) as LevelScene;
        // The cast binds tighter than the ?? operator, so it applies to the first level's lookup
        // alone.
        var shown = last ?? list.Get(GameScenes.FirstLevelIndex) as LevelScene;
        return shown?.Look ?? new RenderSettings();
    }

    private static void Roof(SceneBuilder builder, SurfaceMaterial wall, SurfaceMaterial glass)
    {
        var size = new Vector3(16f, -Street, 11f);
        // Shapes are placed by their centre: at y = -13 with a height of 26, the block reaches
        // from the street up to 0.
        builder.Shape("Building", PrimitiveMesh.Box, new Vector3(0, Street / 2f, 0), size, wall);
        // The deck lies on the block with its top at 0.04, so the two top faces don't share a
        // plane and flicker. It is also 0.05 short of the edge on each side.
        builder.Shape("RoofDeck", PrimitiveMesh.Box, new Vector3(0, 0.02f, 0), new Vector3(size.X - 0.1f, 0.04f, size.Z - 0.1f), Deck);
        // Each pass adds one wall across X and one across Z, four in total. Pulling the centre in
        // by half the 0.3 thickness keeps the outer face flush with the building: 8 - 0.15 = 7.85.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            builder.Shape("Parapet", PrimitiveMesh.Box, new Vector3(side * ((size.X / 2f) - 0.15f), 0.22f, 0), new Vector3(0.3f, 0.45f, size.Z), Trim);
            builder.Shape("Parapet", PrimitiveMesh.Box, new Vector3(0, 0.22f, side * ((size.Z / 2f) - 0.15f)), new Vector3(size.X, 0.45f, 0.3f), Trim);
        }

        // The -1 keeps the home building's number apart from the towers, which use 0 to 15.
        WindowBands(builder, Vector3.Zero, size, glass, FloorHeight, building: -1);
        builder.Shape("AirCon", PrimitiveMesh.Box, new Vector3(-3.5f, 0.5f, -3.5f), new Vector3(1.8f, 1f, 1.4f), Steel);
        builder.Shape("Fan", PrimitiveMesh.Cylinder, new Vector3(-3.5f, 1.04f, -3.5f), new Vector3(1f, 0.08f, 1f), Trim);
        // Stacked pieces depend on each other's heights: the legs end at 1.2, so a tank 2 high is
        // centred at 2.2. Resize one and the other has to move.
        builder.Shape("TankLegs", PrimitiveMesh.Box, new Vector3(6f, 0.6f, -3.5f), new Vector3(1.2f, 1.2f, 1.2f), Steel);
        builder.Shape("WaterTank", PrimitiveMesh.Cylinder, new Vector3(6f, 2.2f, -3.5f), new Vector3(1.8f, 2f, 1.8f), Trim);
        builder.Shape("LampPole", PrimitiveMesh.Cylinder, new Vector3(-6.8f, 1.6f, 2.5f), new Vector3(0.1f, 3.2f, 0.1f), Steel);
        builder.Shape("LampArm", PrimitiveMesh.Box, new Vector3(-6.5f, 3.15f, 2.5f), new Vector3(0.6f, 0.08f, 0.08f), Steel);
        builder.Shape("LampHead", PrimitiveMesh.Box, new Vector3(-6.2f, 3.05f, 2.5f), new Vector3(0.42f, 0.08f, 0.28f), Lamp);
    }

    /// <summary>
    /// The layout is the same on each run because the values come from the index, not from a random
    /// source.
    /// </summary>
    private static void Skyline(SceneBuilder builder, SurfaceMaterial wall, SurfaceMaterial glass)
    {
        const int count = 16;
        for (var i = 0; i < count; i++)
        {
            // A fixed ring of towers at scattered distances and heights, from a cheap hash.
            var hash = ((i * 73) + 19) % 17 / 17f;
            // The shift stays under half a slot, so towers keep their order round the ring and
            // don't pile up at one bearing.
            var angle = (i + (hash * 0.5f)) / count * MathF.Tau;
            var distance = 34f + (hash * 40f);
            // Heights run from 20 to about 48, which puts the tops between 6 below the home roof
            // and about 22 above it.
            var height = -Street + (hash * 30f) - 6f;
            var footprint = new Vector3(9f + (hash * 7f), height, 9f + ((i * 31 % 7) * 1.3f));
            var centre = new Vector3(MathF.Sin(angle) * distance, Street + (height / 2f), MathF.Cos(angle) * distance);
            builder.Shape("Tower", PrimitiveMesh.Box, centre, footprint, wall);
            WindowBands(builder, centre with { Y = Street + height }, footprint, glass, FloorHeight * 2f, i);
            // Picks towers 1, 5, 9 and 13, whose sign colours are then entries 1, 2, 0 and 1 of
            // SignFaces.
            if (i % 4 == 1)
            {
                var sign = builder.Shape("RoofSign", PrimitiveMesh.Box, centre with { Y = Street + height + 2.4f }, new Vector3(6f, 2.6f, 0.3f), new SurfaceMaterial(SignFaces[i % SignFaces.Length], Surface.Glow, 1.6f));
                // Turns the sign level toward the home roof at the origin. The vector can't be
                // zero, as towers stand at least 34 away.
                sign.Transform.Forward = Vector3.Normalize(new Vector3(-centre.X, 0, -centre.Z));
            }
        }
    }

    // Bands of windows round a block whose top is at top, one a floor down to the haze; lit windows at night
    // are one facade of panes instead.
    private static void WindowBands(SceneBuilder builder, Vector3 top, Vector3 size, SurfaceMaterial glass, float spacing, int building)
    {
        if (glass.Surface == Surface.Windows)
        {
            // Windows begin 1 below the top and reach down at most 30, or to the foot of a shorter
            // block: the home building gives 26 - 1 = 25.
            var depth = MathF.Min(size.Y - 1f, 30f);
            foreach (var band in LitFacade.Bands(depth, glass, building))
            {
                // Bands are measured up from the lowest point, so this converts to a distance
                // below the top. With a depth of 25, a band at Bottom 0 and Height 5 is centred
                // 23.5 down. The extra 0.1 in width puts the panes 0.05 outside the wall, where
                // they stay visible.
                var shape = builder.Shape("Windows", PrimitiveMesh.Box, top - new Vector3(0, 1f + depth - band.Bottom - (band.Height / 2f), 0), new Vector3(size.X + 0.1f, band.Height, size.Z + 0.1f), band.Material);
                shape.Transform.LocalRotation = band.Turn;
            }

            return;
        }

        // By day the bands stop before 24 down or 1 above the foot, whichever comes first. The
        // home building at 3.2 spacing gets 7, the last at 22.4; a tower 20 high at 6.4 gets 2,
        // because 19.2 is past its limit of 19.
        for (var floor = 1; floor * spacing < MathF.Min(size.Y - 1f, 24f); floor++)
        {
            builder.Shape("Windows", PrimitiveMesh.Box, top - new Vector3(0, floor * spacing, 0), new Vector3(size.X + 0.1f, 1.4f, size.Z + 0.1f), glass);
        }
    }
}
