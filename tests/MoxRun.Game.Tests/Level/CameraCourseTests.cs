using System.Globalization;
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Level;
using MoxRun.Game.Tests.Level.Fixtures;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Game.Tests.Level;

/// <summary>
/// Over the bot's whole run of every level, seen from the follow camera: the camera is never inside a
/// solid nor inside the runner, the runner is never hidden for more than 0.2 s, and the next
/// checkpoint's arrow is never out of sight for more than a second to a player who turns the view to look.
/// </summary>
public sealed class CameraCourseTests(ITestOutputHelper output)
{
    private const float LongestHidden = 0.2f;
    private const float LongestWithoutArrow = 1f;

    [Theory]
    [MemberData(nameof(EveryLevel.Names), MemberType = typeof(EveryLevel))]
    public void The_camera_stays_out_of_walls_and_the_runner_and_keeps_the_runner_and_the_next_arrow_in_sight(string level)
    {
        var inside = new List<string>();
        var hidden = 0f;
        var worstHidden = (Seconds: 0f, Where: string.Empty);
        var withoutArrow = 0f;
        var worstWithoutArrow = (Seconds: 0f, Where: string.Empty);
        var solids = new List<Collider>();
        var ways = new List<WayArrow>();
        var report = BotRun.Play(level, frame =>
        {
            if (solids.Count == 0)
            {
                SceneObject.FindAllOfType(ways);
                SceneObject.FindAllOfType(solids);
                solids.RemoveAll(c => c.IsTrigger || (LayerMask.FromLayer(c.SceneObject.Layer) & frame.Follow.CollisionLayers) == 0);
            }

            // While play is stopped (a panel, an ad) nobody is looking at the course.
            if (Engine.Timing.Time.TimeScale <= 0f)
            {
                return;
            }

            var camera = frame.View.Position;
            var at = string.Create(CultureInfo.InvariantCulture, $"{frame.Time:0.00} s, runner at {frame.Player.Position}, camera at {camera}, on '{frame.Bot.Report.Move}'");
            if (solids.FirstOrDefault(c => c.SceneObject.ActiveInHierarchy && Inside(c, camera, frame.View.NearClip)) is { } wall)
            {
                inside.Add($"in {wall.SceneObject.Name} at {at}");
            }

            if (InsideRunner(frame, camera))
            {
                inside.Add($"in the runner at {at}");
            }

            var chest = frame.Player.Position + new Vector3(0, frame.Player.BodySize.Y * 0.6f, 0);
            hidden = Seen(frame, chest) ? 0f : hidden + BotRun.FrameStep;
            if (hidden > worstHidden.Seconds)
            {
                worstHidden = (hidden, $"{at}, {Why(frame, chest)}");
            }

            var arrow = NextArrow();
            // The arrow over the checkpoint, or an arrow at a turn on the way to it.
            var guided = arrow is null || SeenOnTurning(frame, arrow.Transform.Position)
                || ways.Any(w => w.IsShown && ReferenceEquals(w.leadsTo, arrow) && SeenOnTurning(frame, w.shape!.Transform.Position));
            withoutArrow = guided ? 0f : withoutArrow + BotRun.FrameStep;
            if (withoutArrow > worstWithoutArrow.Seconds)
            {
                worstWithoutArrow = (withoutArrow, $"{at}, {arrow!.Transform.Parent?.SceneObject.Name}'s arrow {Why(frame, arrow.Transform.Position)}");
            }
        });

        output.WriteLine(report.ToString());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level}: camera inside something {inside.Count} frames; runner hidden at most {worstHidden.Seconds:0.00} s ({worstHidden.Where}); next arrow out of sight at most {worstWithoutArrow.Seconds:0.00} s ({worstWithoutArrow.Where})"));
        foreach (var line in inside.Take(10))
        {
            output.WriteLine(line);
        }

        Assert.True(report.Won, report.ToString());
        Assert.Empty(inside);
        Assert.True(worstHidden.Seconds <= LongestHidden, $"the runner was hidden {worstHidden.Seconds:0.00} s at {worstHidden.Where}");
        Assert.True(worstWithoutArrow.Seconds <= LongestWithoutArrow, $"the next arrow was out of sight {worstWithoutArrow.Seconds:0.00} s at {worstWithoutArrow.Where}");
    }

    private static SceneObject? NextArrow()
    {
        var manager = CheckPointManager.instance;
        if (manager is null)
        {
            return null;
        }

        return manager.checkPoints.Select(c => c.arrow).FirstOrDefault(a => a is { ActiveInHierarchy: true });
    }

    private static string Why(BotRun.Frame frame, Vector3 point)
    {
        var p = frame.View.WorldToScreenPoint(point);
        var blocker = SightLine.Blocker(frame.View.Position, point, frame.Follow.CollisionLayers);
        return string.Create(CultureInfo.InvariantCulture, $"on screen at ({p.X:0}, {p.Y:0}, {p.Z:0.0} m){(blocker is null ? string.Empty : " behind " + blocker.SceneObject.Name)}");
    }

    /// <summary>
    /// What a player sees who turns the view toward the point (the stick turns it 150° in a second): no solid in
    /// the way, and not above or below the view as it is tilted now.
    /// </summary>
    private static bool SeenOnTurning(BotRun.Frame frame, Vector3 point)
    {
        var view = frame.View;
        var to = point - view.Position;
        var flat = new Vector3(to.X, 0f, to.Z);
        if (flat.LengthSquared() < 1e-4f)
        {
            return false;
        }

        var elevation = MathF.Atan2(to.Y, flat.Length());
        var tilt = MathF.Asin(Math.Clamp(view.Forward.Y, -1f, 1f));
        var half = view.FieldOfView * MathF.PI / 360f;
        return MathF.Abs(elevation - tilt) < half && SightLine.Blocker(view.Position, point, frame.Follow.CollisionLayers) is null;
    }

    /// <summary>On screen, in front of the camera, with no solid in the way.</summary>
    private static bool Seen(BotRun.Frame frame, Vector3 point)
    {
        var screen = ScreenState.Of(frame.Player.SceneObject.Host);
        var p = frame.View.WorldToScreenPoint(point);
        return p.Z > frame.View.NearClip && p.X >= 0 && p.X <= screen.Width && p.Y >= 0 && p.Y <= screen.Height
            && SightLine.Blocker(frame.View.Position, point, frame.Follow.CollisionLayers) is null;
    }

    // The near plane's corners reach this far from the camera: a solid closer than that shows its inside.
    private static bool Inside(Collider collider, Vector3 point, float near)
    {
        if (collider is not BoxCollider box)
        {
            return false;
        }

        var local = collider.Transform.InverseTransformPoint(point) - box.Center;
        var half = box.Size / 2f;
        var scale = collider.Transform.LossyScale;
        var margin = new Vector3(near / MathF.Max(scale.X, 1e-3f), near / MathF.Max(scale.Y, 1e-3f), near / MathF.Max(scale.Z, 1e-3f));
        return MathF.Abs(local.X) < half.X + margin.X && MathF.Abs(local.Y) < half.Y + margin.Y && MathF.Abs(local.Z) < half.Z + margin.Z;
    }

    private static bool InsideRunner(BotRun.Frame frame, Vector3 camera)
    {
        var feet = frame.Player.Position;
        var radius = frame.Player.BodySize.X / 2f;
        var height = frame.Player.BodySize.Y;
        var level = new Vector2(camera.X - feet.X, camera.Z - feet.Z).Length();
        return level < radius + frame.View.NearClip + 0.1f && camera.Y > feet.Y - 0.1f && camera.Y < feet.Y + height + 0.1f;
    }
}
