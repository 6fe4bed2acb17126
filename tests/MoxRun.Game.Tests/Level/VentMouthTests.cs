using System.Numerics;
using MoxRun.Engine;
using MoxRun.Game.Level.Course;
using MoxRun.Game.Scenes.Levels;
using MoxRun.Game.Tests.Level.Fixtures;
using Xunit;

namespace MoxRun.Game.Tests.Level;

/// <summary>A corridor narrowing into a duct over a drop: a runner a step off its middle meets a wall, not the drop.</summary>
public sealed class VentMouthTests
{
    [Theory]
    [InlineData(1.3f)]
    [InlineData(-1.3f)]
    public void Running_straight_on_beside_the_ducts_middle_the_runner_does_not_fall(float offset)
    {
        using var host = new GameHost();
        host.Scenes.LoadDefinition(new CorridorAndDuct { Offset = offset });
        host.Step();
        var player = RunAhead.Player(Vector3.UnitZ);

        RunAhead.Hold(host, 3f);

        Assert.True(player.Position.Z > CorridorAndDuct.DuctStart - 2f, $"the runner never reached the duct ({player.Position})");
        Assert.True(player.Position.Y > -0.5f, $"the runner ran past the duct's mouth into the drop ({player.Position})");
    }

    /// <summary>A 4 m corridor, a 1.8 m duct over the drop from z = 10, and another corridor.</summary>
    private sealed class CorridorAndDuct : LevelScene
    {
        public const float DuctStart = 10f;

        public float Offset { get; init; }

        public override string Name => "CorridorAndDuct";

        protected override Vector3 StartPosition => new(Offset, 0.05f, 5f);

        private protected override void BuildCourse(CourseBuilder course)
        {
            var track = new CourseTrack(course, Vector3.Zero);
            var prison = new PrisonBlocks(track, RunAhead.PlainPrison);
            prison.CellBlock(DuctStart);
            new TrackHazards(track, course).Vent(8f);
            prison.CellBlock(10f);
            track.CheckPoint();
            track.KillFloor(4f);
        }
    }
}
