/*
 * Gathers what a scene holds at this moment into a reused list of draw data for one frame. The
 * list is emptied first, then the view and light are settled, and meshes, particles and lines are
 * appended. The view has to come before the meshes and particles, because its position and
 * direction give each blended primitive its depth. Both kinds share one blended array, so it is
 * sorted once, after the last of them is in.
 */
using System.Numerics;

namespace MoxRun.Engine.Rendering;

/// <summary>Fills a <see cref="RenderList"/> from a host's <see cref="RenderWorld"/>; allocates nothing once the list has grown.</summary>
public static class RenderListBuilder
{
    // Fully faded renderers are skipped rather than drawn invisibly.
    private const float InvisibleAlpha = 0.002f;

    public static void Build(GameHost host, RenderList list)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(list);
        var world = RenderWorld.Of(host);
        list.Clear();
        // Clearing the list leaves its settings and time as they were, so both are set again on
        // each build.
        list.Settings = world.ActiveSettings;
        // Wrapped so the float keeps its precision in long sessions; the water pattern repeats well within it.
        list.Time = (float)(host.Time.GameTime % 1000.0);
        ExtractView(world, list);
        ExtractLight(world, list);
        var eye = list.View.Position;
        var forward = list.View.Forward;

        foreach (var renderer in world.Renderers)
        {
            if (renderer is not MeshRenderer mesh)
            {
                continue;
            }

            // The view fade scales the material's alpha, and the product decides the pass: an
            // opaque colour at fade 0.5 gets alpha 0.5 and is blended, while at fade 0.001 it is
            // skipped.
            var color = mesh.DrawColor;
            color = color with { A = color.A * mesh.ViewFade };
            if (color.A < InvisibleAlpha)
            {
                continue;
            }

            var instance = new MeshInstance
            {
                Mesh = mesh.Mesh,
                World = mesh.Transform.LocalToWorld,
                Color = color,
                CastShadows = mesh.CastShadows,
                Surface = mesh.Surface,
                SurfaceScale = mesh.SurfaceScale,
                Baked = mesh.BakedLight,
            };
            // Soft surfaces fade towards their outline: they are always blended.
            if (color.A < 0.999f || mesh.Surface == Surface.Soft)
            {
                // Depth is measured along the view direction to the object's centre, not straight
                // to the eye: with the eye at z = -12 looking along +Z, a centre at z = 3 has
                // depth 15 whatever its x and y.
                instance.Depth = Vector3.Dot(instance.World.Translation - eye, forward);
                list.AddTransparent(instance);
            }
            else
            {
                list.AddOpaque(instance);
            }
        }

        foreach (var effect in world.Particles)
        {
            ExtractParticles(effect, list, eye, forward);
        }

        foreach (var line in world.Lines)
        {
            // Tested before the line is begun, since beginning one already adds a strip to the
            // list. Points then go to the newest strip, so each line must be finished before the
            // next starts.
            if (line.PositionCount < 2 || line.Color.A < InvisibleAlpha)
            {
                continue;
            }

            list.BeginLine(line.Width, line.Color);
            for (var i = 0; i < line.PositionCount; i++)
            {
                list.AddLinePoint(line.GetWorldPosition(i));
            }
        }

        // The sort is not stable: primitives of equal depth may come out in any order.
        list.SortTransparent();
    }

    private static void ExtractView(RenderWorld world, RenderList list)
    {
        if (world.Cameras.Count == 0)
        {
            // No camera: a default view over the origin, so a scene still shows something.
            list.View = new ViewState
            {
                Position = new Vector3(0, 6, -12),
                Forward = Vector3.Normalize(new Vector3(0, -6, 12)),
                Up = Vector3.UnitY,
                FieldOfView = 60f,
                NearClip = 0.1f,
                FarClip = 500f,
            };
            return;
        }

        // Only the first camera in the list is used; others have no effect on the frame.
        var camera = world.Cameras[0];
        list.View = new ViewState
        {
            HasCamera = true,
            Position = camera.Position,
            Forward = camera.Forward,
            Up = camera.Up,
            FieldOfView = camera.FieldOfView,
            NearClip = camera.NearClip,
            FarClip = camera.FarClip,
            ShiftUp = camera.ShiftUp,
        };
    }

    /// <summary>
    /// Without a light component the settings supply direction, colour and intensity; HasLight
    /// stays false and Shadows stays None.
    /// </summary>
    private static void ExtractLight(RenderWorld world, RenderList list)
    {
        if (world.Lights.Count == 0)
        {
            var settings = world.ActiveSettings;
            list.Light = new LightState
            {
                Direction = settings.LightDirection,
                Color = settings.LightColor,
                Intensity = settings.LightIntensity,
            };
            return;
        }

        var light = world.Lights[0];
        // A forward too short to normalize is replaced by straight down, so the direction keeps
        // unit length.
        var direction = light.Transform.Forward;
        list.Light = new LightState
        {
            HasLight = true,
            Direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY,
            Color = light.Color,
            Intensity = light.Intensity,
            Shadows = light.Shadows,
            ShadowDistance = light.ShadowDistance,
        };
    }

    // A stretched particle lies along its velocity, as long as the way it covers in the stretch time.
    private static Matrix4x4 ParticleWorld(ParticleEffect effect, in Particle particle, float size)
    {
        var speed = particle.Velocity.Length();
        if (effect.Stretch <= 0f || speed < 1e-3f)
        {
            return Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(particle.Position);
        }

        // The division relies on the speed test above. As an example of the length, size 0.1 at
        // speed 4 with stretch 0.05 gives 0.1 + 0.2 = 0.3.
        var along = particle.Velocity / speed;
        var length = size + (speed * effect.Stretch);
        // Turns the mesh's +Y onto the direction of flight, around the axis perpendicular to both.
        // Near vertical that cross product shrinks towards zero and cannot be normalized reliably,
        // so upward flight takes no turn and downward flight a half turn about X.
        var turn = MathF.Abs(along.Y) > 0.9999f
            ? (along.Y > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)), MathF.Acos(Math.Clamp(along.Y, -1f, 1f)));
        // Matrices apply left to right: the stretch must act on the mesh's own Y before the turn,
        // and the move comes last.
        return Matrix4x4.CreateScale(size, length, size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(particle.Position);
    }

    private static void ExtractParticles(ParticleEffect effect, RenderList list, Vector3 eye, Vector3 forward)
    {
        foreach (ref readonly var particle in effect.Alive)
        {
            // Colour and size follow the particle's age, so one fading to zero alpha drops out
            // here shortly before its life ends.
            var color = effect.ColorAt(particle);
            if (color.A < InvisibleAlpha)
            {
                continue;
            }

            var size = effect.SizeAt(particle);
            var instance = new MeshInstance
            {
                Mesh = effect.Mesh,
                World = ParticleWorld(effect, particle, size),
                Color = color,
                CastShadows = false,
                Surface = effect.Surface,
                SurfaceScale = 1f,
            };
            // Soft particles fade towards their outline: they are always blended.
            if (color.A < 0.999f || effect.Surface == Surface.Soft)
            {
                instance.Depth = Vector3.Dot(particle.Position - eye, forward);
                list.AddTransparent(instance);
            }
            else
            {
                list.AddOpaque(instance);
            }
        }
    }
}
