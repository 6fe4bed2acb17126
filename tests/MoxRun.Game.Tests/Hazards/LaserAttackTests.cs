/*
 * Drives a LaserAttackBehaviour through whole attacks in simulated time and checks its beam, its
 * aim, the speed limit it takes away and its error report. Each test opens a GameHost, builds the
 * scene with NewLaser, steps once, then calls EnableAttacking and runs on to chosen moments. With
 * the 1 s pause, the wind-up is under way at 1.1 s, the beam is lit by 2.2 s and it is gone by 5.4
 * s. The checks rely on that timeline, so a change to the delays or the laser's durations moves
 * them all.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Audio;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Hazards;
using MoxRun.Game.UI;
using Xunit;

namespace MoxRun.Game.Tests.Hazards;

public class LaserAttackTests
{
    /// <summary>
    /// A 0.02 s step makes 50 steps a second, so the times below are resolved to about one step.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>An attacker at the origin facing +Z with a muzzle 2 m up, pausing exactly 1 s between attempts.</summary>
    private static LaserAttackBehaviour NewLaser(Vector3 targetAt, bool withLine = true)
    {
        var attacker = new SceneObject("Gunner");
        attacker.Transform.Forward = Vector3.UnitZ;
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.Position = new Vector3(0, 2, 0);
        // The muzzle and the beam end start inactive, so a later ActiveSelf of true can only come
        // from the laser.
        muzzle.SetActive(false);
        var end = new SceneObject("BeamEnd");
        end.SetActive(false);
        var target = new SceneObject("Player") { Tag = "Player", Layer = LayerMask.Player };
        target.Transform.Position = targetAt;
        target.AddComponent<Rigidbody>(r =>
        {
            // Kinematic and without gravity, the target stays where a test puts it and moves only
            // when its position is set.
            r.IsKinematic = true;
            r.UseGravity = false;
        });
        target.AddComponent<CapsuleCollider>();
        // The laser sets this limit to 0 while the beam is on and puts it back afterwards; 6 is
        // the value the tests expect to return.
        var movement = new SceneObject("States").AddComponent<NormalMovement>(m => m.BaseSpeedLimit = 6f);
        var line = withLine ? attacker.AddComponent<LineRenderer>(l => l.Enabled = false) : null;
        return attacker.AddComponent<LaserAttackBehaviour>(l =>
        {
            l.laserStartPoint = muzzle;
            l.laserEndPoint = end;
            l.lineRenderer = line;
            l.attacker = attacker.Transform;
            l.target = target.Transform;
            l.normalMovement = movement;
            // Equal bounds leave the delay no spread, which makes the timeline repeatable.
            l.minDelay = 1f;
            l.maxDelay = 1f;
            l.range = 10f;
            l.laserFollowSpeed = 2f;
        });
    }

    /// <summary>
    /// The first two rows bracket the 10 m range, which is inclusive. The other two are both in
    /// range but differ in angle from straight ahead: (8, 5) is 9.4 m away at about 58° and is
    /// ignored, (4, 5) is 6.4 m away at about 39° and is attacked.
    /// </summary>
    [Theory]
    [InlineData(0f, 10.5f, false)]
    [InlineData(0f, 10f, true)]
    [InlineData(8f, 5f, false)]
    [InlineData(4f, 5f, true)]
    public void Only_a_target_within_range_and_the_view_cone_is_attacked(float x, float z, bool attacked)
    {
        using var host = new GameHost();
        var laser = NewLaser(new Vector3(x, 0, z));
        host.Step(Frame);
        laser.EnableAttacking();

        // At 3.5 s a beam that was allowed to start is still burning, so one check separates
        // attacked from ignored.
        host.RunFor(3.5f, Frame);

        Assert.Equal(attacked, laser.IsBeamOn);
        Assert.Equal(attacked, laser.laserStartPoint!.ActiveSelf);
    }

    [Fact]
    public void A_beam_winds_up_snaps_to_where_the_target_stood_follows_it_and_frees_it_after()
    {
        using var host = new GameHost();
        var laser = NewLaser(new Vector3(0, 0, 6));
        host.Step(Frame);
        laser.EnableAttacking();

        host.RunFor(1.1f, Frame);
        Assert.True(laser.laserStartPoint!.ActiveSelf);
        Assert.False(laser.IsBeamOn);
        // Moving the target during the wind-up separates the spot already chosen (x = 0) from
        // where the target is now (x = 3).
        laser.target!.Position = new Vector3(3, 0, 6);

        host.RunFor(1.2f, Frame);
        Assert.True(laser.IsBeamOn);
        Assert.True(laser.lineRenderer!.Enabled);
        Assert.Equal(0f, laser.normalMovement!.BaseSpeedLimit);
        Assert.Equal(new Vector3(0, 2, 0), laser.lineRenderer.GetPosition(0));
        // Snapped to z = 6, x = 0 (where the target was), then 0.05 s of creeping toward x = 3 at 2 m/s.
        var end = laser.laserEndPoint!.Transform.Position;
        Assert.Equal(0.1f, end.X, 0.1f);
        Assert.Equal(6f, end.Z, 0.05f);
        Assert.Equal(end, laser.lineRenderer.GetPosition(1));

        // Covering the 3 m to the target at 2 m/s takes 1.5 s, so the end has just about caught up
        // here.
        host.RunFor(1.5f, Frame);
        Assert.Equal(3f, laser.laserEndPoint.Transform.Position.X, 0.1f);

        host.RunFor(1.6f, Frame);
        Assert.False(laser.IsBeamOn);
        Assert.False(laser.lineRenderer.Enabled);
        Assert.False(laser.laserEndPoint.ActiveSelf);
        Assert.False(laser.laserStartPoint.ActiveSelf);
        Assert.Equal(6f, laser.normalMovement.BaseSpeedLimit);
    }

    [Fact]
    public void The_end_of_a_beam_puts_back_the_speed_from_when_the_laser_was_switched_on()
    {
        using var host = new GameHost();
        var laser = NewLaser(new Vector3(0, 0, 6));
        // With no follow speed the beam end stays on the spot it snapped to.
        laser.laserFollowSpeed = 0f;
        host.Step(Frame);
        laser.EnableAttacking();
        laser.EnableAttacking();
        // Raised after switching on, the limit of 10 is not the one remembered: the beam's end
        // brings back 6, even after two calls to EnableAttacking.
        laser.normalMovement!.BaseSpeedLimit = 10f;

        host.RunFor(3f, Frame);
        Assert.Equal(0f, laser.normalMovement.BaseSpeedLimit);
        var snapped = laser.laserEndPoint!.Transform.Position;
        host.RunFor(2.5f, Frame);

        Assert.Equal(6f, laser.normalMovement.BaseSpeedLimit);
        Assert.Equal(new Vector3(0, 0, 6), snapped);
    }

    [Fact]
    public void The_target_crossing_the_beam_is_hit_once_per_beam()
    {
        using var host = new GameHost();
        var laser = NewLaser(new Vector3(0, 0, 8));
        var hits = 0;
        laser.onBeamHit.AddListener(() => hits++);
        host.Step(Frame);
        laser.EnableAttacking();
        host.RunFor(1.1f, Frame);
        // The shot lands behind the target as seen from the muzzle.
        laser.target!.Position = new Vector3(0, 0, 4);

        host.RunFor(1.5f, Frame);

        Assert.True(laser.IsBeamOn);
        // The beam has been lit for many steps by now, so a hit counted per step would give far
        // more than 1.
        Assert.Equal(1, hits);
    }

    [Fact]
    public void A_laser_without_its_beam_says_so_once_and_stays_off()
    {
        using var host = new GameHost();
        var errors = new List<string>();
        // Subscribed before the laser is built, so an error logged during setup would be counted
        // too.
        host.Logger.Received += m =>
        {
            if (m.Level >= LogLevel.Error)
            {
                errors.Add(m.Text);
            }
        };
        var laser = NewLaser(new Vector3(0, 0, 5), withLine: false);
        host.Step(Frame);

        laser.EnableAttacking();
        // Four seconds is long enough for a complete laser to have fired, and comparing the whole
        // list also catches a message repeated on each attempt.
        host.RunFor(4f, Frame);

        Assert.False(laser.IsActive);
        Assert.Equal(["Laser 'Gunner' is missing its beam (line renderer): it stays off."], errors);
    }

    [Fact]
    public void The_wind_up_is_heard_and_aims_a_line_at_the_spot_it_will_strike_before_the_beam_fires()
    {
        using var host = new GameHost();
        var laser = NewLaser(new Vector3(0, 0, 6));
        laser.laserAudioSource = laser.SceneObject.AddComponent<AudioSource>();
        laser.windUpSound = GameSounds.LaserCharge;
        laser.aimLine = new SceneObject("Aim").AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 2;
            l.Enabled = false;
        });
        host.Step(Frame);
        laser.EnableAttacking();
        var audio = AudioWorld.Of(host);

        // Half a second after the pause ends the laser is still winding up: the aim line already
        // joins muzzle and target while the beam is off.
        host.RunFor(1.5f, Frame);
        Assert.False(laser.IsBeamOn);
        Assert.True(laser.aimLine.Enabled);
        Assert.Equal(new Vector3(0, 2, 0), laser.aimLine.GetPosition(0));
        Assert.Equal(new Vector3(0, 0, 6), laser.aimLine.GetPosition(1));
        Assert.Equal(1, audio.CountPlays("laser charge"));

        host.RunFor(0.7f, Frame);
        Assert.True(laser.IsBeamOn);
        Assert.False(laser.aimLine.Enabled);
    }
}
