using System.Globalization;
using System.Numerics;
using MoxRun.Game.Level.Route;
using MoxRun.Game.Tests.Level.Fixtures;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Game.Tests.Level;

/// <summary>
/// Every gap reads from the default camera: at the moment the bot leaves the ground at each jump over a
/// drop, seen from where the follow camera is, the drop between the two lips spans at least 24 px of a
/// 1280×720 view and the far lip is on screen with nothing solid in front of it.
/// </summary>
public sealed class GapSightTests(ITestOutputHelper output)
{
    private const float MinimumSpan = 24f;

    private sealed record Sight(float Span, bool FarLipSeen, string Why);

    [Theory]
    [MemberData(nameof(EveryLevel.Names), MemberType = typeof(EveryLevel))]
    public void Every_drop_the_route_jumps_shows_wide_with_its_far_lip_in_sight(string level)
    {
        var seen = new Dictionary<RouteMove, Sight>();
        RouteMove? lining = null;
        Sight? last = null;
        var wasGrounded = true;
        var drops = 0;
        List<RouteMove> routeMoves = [];
        var report = BotRun.Play(level, frame =>
        {
            routeMoves = frame.Route.moves;
            drops = routeMoves.Count(m => m.Lips is not null);
            var player = frame.Player;
            if (player.IsGrounded)
            {
                lining = NearestDrop(frame.Route, player.Position);
                last = lining is null ? null : Measure(frame, lining.Lips!.Value);
            }
            else if (wasGrounded && player.Velocity.Y > 0.5f && lining is not null && last is not null)
            {
                // The take-off: keep the worst look the player had of this drop.
                seen[lining] = seen.TryGetValue(lining, out var before) && before.Span < last.Span ? before : last;
            }

            wasGrounded = player.IsGrounded;
        });

        Assert.True(report.Won, report.ToString());
        foreach (var (move, sight) in seen)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level} {move}: {sight.Span:0} px, far lip {(sight.FarLipSeen ? "seen" : "hidden")} {sight.Why}"));
        }

        foreach (var move in routeMoves.Where(m => m.Lips is not null && !seen.ContainsKey(m)))
        {
            output.WriteLine($"{level} {move}: not jumped from its take-off");
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level}: smallest drop {seen.Values.Min(s => s.Span):0} px over {seen.Count} of {drops} drops"));
        Assert.Equal(drops, seen.Count);
        Assert.All(seen, pair => Assert.True(pair.Value.Span >= MinimumSpan && pair.Value.FarLipSeen, $"{pair.Key}: {pair.Value}"));
    }

    /// <summary>The drop whose take-off the player is lining up for: within 2.5 m, still before its near lip.</summary>
    private static RouteMove? NearestDrop(LevelRoute route, Vector3 position)
    {
        RouteMove? best = null;
        var bestDistance = 2.5f;
        foreach (var move in route.moves)
        {
            if (move is not { Kind: RouteMoveKind.JumpAt, Lips: { } lips })
            {
                continue;
            }

            var distance = Flat(position - move.Point).Length();
            var across = Flat(lips.Far - lips.Near);
            if (distance < bestDistance && MathF.Abs(position.Y - move.Point.Y) < 0.6f && Vector3.Dot(Flat(position - lips.Near), across) < 0f)
            {
                best = move;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static Sight Measure(BotRun.Frame frame, (Vector3 Near, Vector3 Far) lips)
    {
        var view = frame.View;
        var along = Vector3.Normalize(Flat(lips.Far - lips.Near));
        var near = view.WorldToScreenPoint(lips.Near);
        // Just onto the far roof's top: the lip itself is the edge of what can be seen.
        var farPoint = lips.Far + (along * 0.05f) + new Vector3(0, 0.05f, 0);
        var far = view.WorldToScreenPoint(farPoint);
        var span = near.Y - far.Y;
        var screen = Engine.Rendering.ScreenState.Of(frame.Player.SceneObject.Host);
        var onScreen = far.Z > view.NearClip && far.X >= 0 && far.X <= screen.Width && far.Y >= 0 && far.Y <= screen.Height;
        var blocker = SightLine.Blocker(view.Position, farPoint, frame.Follow.CollisionLayers);
        var why = !onScreen ? $"off screen at ({far.X:0}, {far.Y:0})" : blocker is not null ? $"behind {blocker.SceneObject.Name}" : string.Empty;
        why += $" camera {view.Position - frame.Player.Position}";
        return new Sight(span, onScreen && blocker is null, why);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
