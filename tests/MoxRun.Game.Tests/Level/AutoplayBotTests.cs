/*
 * Lets the AutoplayBot play through the game's input and checks how it copes with deaths, waits,
 * ads, stored checkpoints, knocks and its own skill setting. Each test loads a level, sets the bot
 * as host.Input.Source and steps the host until a condition holds or a time limit runs out. The
 * result is read from bot.Won, bot.Report and the player's position. Most tests use FixtureCourse,
 * whose Open flag a test can flip in mid-run to release the waiting bot; CrateStairs and the real
 * level Prison_3 serve the others.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Level;
using MoxRun.Game.Level.Autoplay;
using MoxRun.Game.Level.Course;
using MoxRun.Game.Scenes;
using MoxRun.Game.Scenes.Levels;
using MoxRun.Game.UI;
using MoxRun.Sdk.SystemScreens;
using Xunit;

namespace MoxRun.Game.Tests.Level;

/// <summary>The bot on a small course: it dies and restarts like a player, and waits where its route says.</summary>
public sealed class AutoplayBotTests
{
    private const float FrameStep = 1f / 60f;

    [Fact]
    public void A_jump_taken_too_early_ends_in_a_death_and_the_bot_restarts_on_the_last_checkpoint_through_the_fail_panel()
    {
        using var host = new GameHost();
        var course = new FixtureCourse { TakeOffTooEarly = true };
        host.Scenes.LoadDefinition(course);
        var bot = new AutoplayBot();
        host.Input.Source = bot;
        // The fail panel is searched for among inactive objects too, since nobody has failed yet.
        var fail = SceneObject.FindFirstOfType<FailPanel>(includeInactive: true)!;
        var restarts = 0;
        fail.onClose.AddListener(() => restarts++);

        // Waiting for two restarts shows the bot getting through the panel repeatedly: the early
        // jump is built into the route, so each new try ends the same way.
        Assert.True(host.RunUntil(() => restarts == 2, 30f, FrameStep), bot.Report.ToString());
        host.RunFor(0.5f, FrameStep);

        Assert.False(bot.Won);
        Assert.Equal(2, bot.Report.Deaths);
        // Coming back to the first checkpoint after a death does not count it again, and the
        // second lies beyond the gap.
        Assert.Equal(1, bot.Report.CheckPointsReached);
        var player = SceneObject.Find("Player")!.Transform.Position;
        Assert.True(Vector3.Distance(player, SceneObject.Find("CheckPoint_0")!.Transform.Position) < 1f, $"player at {player}");
    }

    [Fact]
    public void The_bot_stands_where_its_route_waits_until_the_condition_holds_then_runs_on_to_the_win()
    {
        using var host = new GameHost();
        var course = new FixtureCourse();
        host.Scenes.LoadDefinition(course);
        var bot = new AutoplayBot();
        host.Input.Source = bot;
        var player = SceneObject.Find("Player")!.Transform;

        // Six seconds is time enough to reach the waiting place; the 2 s after it then measure
        // standing still.
        host.RunFor(6f, FrameStep);
        var waitingAt = player.Position;
        host.RunFor(2f, FrameStep);
        var stillAt = player.Position;
        // The route's condition reads this property whenever it is checked, so setting it after
        // the level was built still opens the way.
        course.Open = true;
        var won = host.RunUntil(() => bot.Won, 20f, FrameStep);

        Assert.True(Vector3.Distance(waitingAt, stillAt) < 0.05f, $"moved from {waitingAt} to {stillAt} while waiting");
        Assert.True(won, bot.Report.ToString());
        Assert.Equal(0, bot.Report.Deaths);
        Assert.Equal(2, bot.Report.CheckPointsReached);
    }

    [Fact]
    public void A_full_screen_ad_in_front_stops_the_bot_until_it_presses_close_then_it_plays_on_to_the_win()
    {
        using var host = new GameHost();
        host.Scenes.LoadDefinition(new FixtureCourse { Open = true });
        var bot = new AutoplayBot();
        host.Input.Source = bot;
        var player = SceneObject.Find("Player")!.Transform;
        host.RunFor(3f, FrameStep);
        var stack = SystemScreenStack.For(host);
        var ad = new SystemScreen(SystemScreenKind.Interstitial, "Interstitial ad") { IsModal = true, IsFullScreen = true };
        var closed = false;
        // This button does nothing, so a bot that pressed it instead of Close would run into the 2
        // s limit below.
        ad.AddButton("Learn more", () => { });
        ad.AddButton("Close", () =>
        {
            closed = true;
            // The ad is taken down only by this handler; without it the screen would stay in front
            // and the bot could not finish.
            stack.Close(ad);
        });
        stack.Show(ad);

        // The runner gets 0.3 s to come to a halt, and the next 0.1 s must show no movement. Both
        // samples are taken before the wait for the press, since the bot runs on once the ad is
        // gone.
        host.RunFor(0.3f, FrameStep);
        var halted = player.Position;
        host.RunFor(0.1f, FrameStep);
        var stillHalted = player.Position;
        var pressed = host.RunUntil(() => closed, 2f, FrameStep);
        var won = host.RunUntil(() => bot.Won, 20f, FrameStep);

        Assert.True(Vector3.Distance(halted, stillHalted) < 0.05f, $"moved from {halted} to {stillHalted} behind the ad");
        Assert.True(pressed, "the ad's close button was never pressed");
        Assert.True(won, bot.Report.ToString());
    }

    [Fact]
    public void A_level_resumed_on_a_stored_checkpoint_is_played_on_from_there_to_the_win()
    {
        using var host = new GameHost();
        GameScenes.Register(host.Scenes.BuildList);
        // The stored index has to be in the prefs before the scene loads, because the player is
        // placed while the level starts up.
        host.Prefs.SetInt("currentCheckPointIndex", 6);
        host.Scenes.LoadScene("Prison_3");
        var bot = new AutoplayBot();
        host.Input.Source = bot;
        host.RunFor(0.5f, FrameStep);
        // Taken after half a second, before the bot can have gone far: it must lie within 1 m of
        // CheckPoint_6.
        var restoredAt = SceneObject.Find("Player")!.Transform.Position;

        var won = host.RunUntil(() => bot.Won, 120f, FrameStep);

        Assert.True(Vector3.Distance(restoredAt, SceneObject.Find("CheckPoint_6")!.Transform.Position) < 1f, $"player at {restoredAt}");
        Assert.True(won, bot.Report.ToString());
        Assert.Equal(12, bot.Report.CheckPointsReached);
        Assert.Equal(0, bot.Report.Deaths);
    }

    // The exact bot moves within a few frames (input reaches the runner on the next physics step).
    [Theory]
    [InlineData(1f, 0f, 0.07f)]
    [InlineData(0.5f, 0.15f, 0.32f)]
    [InlineData(0f, 0.3f, 0.57f)]
    public void Once_the_way_opens_the_bot_sets_off_after_its_reaction_delay(float level, float earliest, float latest)
    {
        using var host = new GameHost();
        // Without the gap the way on is a plain run, so the time measured is the reaction alone
        // and no jump comes into it.
        var course = new FixtureCourse { WithoutGap = true };
        host.Scenes.LoadDefinition(course);
        // The fixed seed makes the delay drawn for each skill level the same on every run.
        host.Input.Source = new AutoplayBot(skill: new BotSkill(level, seed: 2));
        var player = SceneObject.Find("Player")!.Transform;
        host.RunFor(8f, FrameStep);
        var waitingAt = player.Position;

        course.Open = true;
        var opened = host.Time.GameTime;
        // Two centimetres of movement count as setting off, which adds a few frames to the delay
        // itself. That is why even the exact bot is allowed up to 0.07 s, about four frames of
        // 1/60 s.
        Assert.True(host.RunUntil(() => Vector3.Distance(player.Position, waitingAt) > 0.02f, 2f, FrameStep), "the bot never set off");

        Assert.InRange(host.Time.GameTime - opened, earliest, latest);
    }

    [Fact]
    public void A_person_like_bot_plays_a_course_the_same_way_for_the_same_seed_and_slower_than_the_exact_one()
    {
        // Each call builds its own host, course and bot, so nothing carries over from one run to
        // the next and only the skill differs.
        static AutoplayReport Play(BotSkill skill)
        {
            using var host = new GameHost();
            host.Scenes.LoadDefinition(new FixtureCourse { Open = true });
            var bot = new AutoplayBot(skill: skill);
            host.Input.Source = bot;
            Assert.True(host.RunUntil(() => bot.Won, 30f, FrameStep), bot.Report.ToString());
            return bot.Report;
        }

        var exact = Play(BotSkill.Perfect);
        var first = Play(new BotSkill(0.5f, seed: 7));
        var again = Play(new BotSkill(0.5f, seed: 7));
        var other = Play(new BotSkill(0.5f, seed: 8));

        // Whole reports are compared here, while a different seed only has to give a different
        // time.
        Assert.Equal(first, again);
        Assert.NotEqual(first.Seconds, other.Seconds);
        Assert.True(first.Seconds > exact.Seconds + 0.3f, $"skill 0.5 took {first.Seconds} s, the exact bot {exact.Seconds} s");
    }

    [Fact]
    public void Knocked_off_a_crate_of_a_stair_the_bot_climbs_back_onto_it_and_plays_on_to_the_win()
    {
        using var host = new GameHost();
        host.Scenes.LoadDefinition(new CrateStairs());
        var bot = new AutoplayBot();
        host.Input.Source = bot;
        var actor = SceneObject.Find("Player")!.GetComponent<CharacterActor>()!;
        // The first crate's top is at 0.9 m and the second's at 1.8 m, so standing on ground above
        // 0.8 m for the first time means the first crate.
        Assert.True(host.RunUntil(() => actor.IsGrounded && actor.Position.Y > 0.8f, 10f, FrameStep), "the bot never got onto the first crate");

        // A shove back off the crate's near edge, down to the floor in front of it.
        actor.Velocity = new Vector3(0f, 0f, -20f);
        // Grounded below 0.2 m is the floor at height 0, which proves the runner really lost the
        // crate before the bot's recovery is judged.
        Assert.True(host.RunUntil(() => actor.IsGrounded && actor.Position.Y < 0.2f, 3f, FrameStep), "the shove did not put the runner on the floor");
        var won = host.RunUntil(() => bot.Won, 20f, FrameStep);

        Assert.True(won, bot.Report.ToString());
        // The floor in front of the crates is part of the course, so falling back onto it is no
        // death.
        Assert.Equal(0, bot.Report.Deaths);
    }

    /// <summary>A floor, a checkpoint, two crates stepping up and the finish on the second.</summary>
    private sealed class CrateStairs : LevelScene
    {
        public override string Name => "CrateStairs";

        protected override Vector3 StartPosition => new(0, 0.05f, 1f);

        private protected override void BuildCourse(CourseBuilder course)
        {
            var track = new CourseTrack(course, Vector3.Zero);
            track.Run(12f, 6f, Color.White);
            track.CheckPoint();
            for (var i = 1; i <= 2; i++)
            {
                // A gap of no length with a rise of 0.9 puts each crate directly against the step
                // before it, 0.9 m higher: tops at 0.9 and 1.8.
                track.Gap(0f, rise: 0.9f);
                // The last argument grows by the same 0.9 as the rise, giving 1.9 and then 2.8;
                // the final run continues with 2.8.
                track.Run(4f, 4f, Color.White, 1f + (0.9f * i));
            }

            track.Run(10f, 4f, Color.White, 2.8f);
            track.CheckPoint();
            track.KillFloor(4f);
        }
    }

    /// <summary>Start, a checkpoint, a wait, a gap and the finish.</summary>
    private sealed class FixtureCourse : LevelScene
    {
        /// <summary>
        /// Passes the wait at once and replaces the normal gap with a jump that cannot reach the
        /// far side.
        /// </summary>
        public bool TakeOffTooEarly { get; init; }

        /// <summary>The way on from the wait runs straight to the finish.</summary>
        public bool WithoutGap { get; init; }

        /// <summary>
        /// Has a setter, unlike the two options above, because tests change it while the level is
        /// running.
        /// </summary>
        public bool Open { get; set; }

        public override string Name => "BotFixture";

        protected override Vector3 StartPosition => new(0, 0.05f, 1f);

        private protected override void BuildCourse(CourseBuilder course)
        {
            var track = new CourseTrack(course, Vector3.Zero);
            track.Run(16f, 6f, Color.White);
            track.CheckPoint();
            // Either flag lets the bot through: a course built for the early jump never holds it
            // here, whatever Open says.
            track.WaitFor(() => Open || TakeOffTooEarly, back: 2f);
            if (TakeOffTooEarly)
            {
                // Leaving the ground 3 m before the edge, the runner comes down in the gap.
                track.Route.JumpAt(track.At - (track.Forward * 3f), track.At + (track.Forward * 6f));
                // Comes after JumpAt because the jump is measured from the edge, where track.At
                // still stands at that moment. From 3 m before the edge to 6 m past it, the jump
                // would have to cover 9 m.
                track.Skip(4f);
            }
            else if (!WithoutGap)
            {
                track.Gap(3f);
            }

            track.Run(12f, 6f, Color.White);
            track.CheckPoint();
            track.KillFloor(4f);
        }
    }
}
