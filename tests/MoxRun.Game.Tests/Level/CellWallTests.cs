using System.Numerics;
using MoxRun.Engine;
using MoxRun.Game.Level.Course;
using MoxRun.Game.Scenes.Levels;
using MoxRun.Game.Tests.Level.Fixtures;
using Xunit;

namespace MoxRun.Game.Tests.Level;

/// <summary>A cell block's cells are closed at its ends: a runner coming at one from a corner stays outside.</summary>
public sealed class CellWallTests
{
    [Fact]
    public void Running_at_the_end_of_a_cell_from_the_floor_before_the_block_the_runner_is_stopped_at_its_wall()
    {
        using var host = new GameHost();
        host.Scenes.LoadDefinition(new CornerAndCells());
        host.Step();
        var player = RunAhead.Player(Vector3.UnitZ);

        RunAhead.Hold(host, 2f);

        Assert.True(player.Position.Z > CornerAndCells.BlockStart - 1.5f, $"the runner never reached the block ({player.Position})");
        Assert.True(player.Position.Z < CornerAndCells.BlockStart, $"the runner walked into a cell through its end wall ({player.Position})");
    }

    /// <summary>A wide floor, then a cell block whose cells (2 to 4.8 m either side of the way) start at z = 8.</summary>
    private sealed class CornerAndCells : LevelScene
    {
        public const float BlockStart = 8f;

        public override string Name => "CornerAndCells";

        // In front of the right-hand row's first cell.
        protected override Vector3 StartPosition => new(3.4f, 0.05f, 4f);

        private protected override void BuildCourse(CourseBuilder course)
        {
            var track = new CourseTrack(course, Vector3.Zero);
            track.Run(BlockStart, 14f, RunAhead.Plain);
            new PrisonBlocks(track, RunAhead.PlainPrison).CellBlock(12f);
            track.CheckPoint();
        }
    }
}
