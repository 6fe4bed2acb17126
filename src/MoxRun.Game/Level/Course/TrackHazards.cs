using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Hazards;
using MoxRun.Game.Scenes.Levels;

namespace MoxRun.Game.Level.Course;

/// <summary>
/// The hazards of the level set, placed along a track's pieces and written into its route where a
/// player has to do something about them: crosswinds between buildings, laser gunners beside long
/// stretches, boost pads before long jumps, launch pads up walls, vents to crawl through shrunk,
/// cell-door buttons, and drones that guard a gate until the rocket launcher brings them down.
/// </summary>
internal sealed class TrackHazards(CourseTrack track, CourseBuilder course)
{
    private static readonly SurfaceMaterial Duct = new(new Color(0.7f, 0.72f, 0.75f), Surface.Metal, 0.8f);
    private const float MouthHeight = 3f;

    private static readonly SurfaceMaterial GateBars = new(new Color(0.3f, 0.3f, 0.34f), Surface.Bars, 0.35f);

    /// <summary>Wind blowing across <paramref name="piece"/> toward its <paramref name="side"/> (+1 right, -1 left).</summary>
    // The volume looks along the wind, so its width lies along the way and its depth across the piece.
    public WindForceZone Crosswind(TrackPiece piece, int side, float strength = 250f) =>
        TriggerVolumeBuilder.WindZone(track.Builder, piece.On(0f, 0f, 1.5f), new Vector3(piece.Length, 3f, piece.Width), piece.Right * side, strength);

    /// <summary>
    /// A laser gunner on a tower beside <paramref name="piece"/> at <paramref name="along"/>, looking across it, armed as
    /// the player comes onto the piece. Its beam freezes the runner for a moment and burns one caught standing: put one
    /// per long, flat stretch, with no checkpoint, jump or second laser within its reach.
    /// </summary>
    public LaserAttackBehaviour Laser(TrackPiece piece, float along, int side, float range = 12f)
    {
        var tower = piece.On(along, side * ((piece.Width / 2f) + 2.2f), -LaserBuilder.TowerHeight + 0.8f);
        var arm = piece.On((-piece.Length / 2f) + 1f, 0f, 1f);
        var armSize = Vector3.Transform(new Vector3(piece.Width, 2f, 1f), piece.Rotation);
        var laser = LaserBuilder.Place(track.Builder, tower, piece.Right * -side, course.Player, CourseBuilder.PlayerHit, arm, Abs(armSize), range);
        Props.Solid(track.Builder, piece, "TowerFoot", along, side * ((piece.Width / 2f) + 2.2f), -LaserBuilder.TowerHeight - 14f, new Vector3(1.2f, 14.8f, 1.2f), Duct);
        return laser;
    }

    /// <summary>A boost pad near the end of the last piece, and a gap long enough that only a boosted run clears it; speed is normal again on the far side.</summary>
    public void BoostJump(float gap, float rise = 0f, float speed = 9f)
    {
        var piece = track.Last;
        TriggerVolumeBuilder.BoostPad(track.Builder, piece.On((piece.Length / 2f) - 4f), speed, piece.Forward);
        track.Gap(gap, rise);
    }

    /// <summary>The pad that puts the running speed back to normal, at the start of the last piece.</summary>
    public void SlowDown(float speed = 6f)
    {
        var piece = track.Last;
        TriggerVolumeBuilder.BoostPad(track.Builder, piece.On((-piece.Length / 2f) + 2.5f), speed, piece.Forward);
    }

    /// <summary>A launch pad on the last piece that throws the player up onto a ledge <paramref name="rise"/> higher, <paramref name="gap"/> ahead.</summary>
    public void LaunchUp(float gap, float rise)
    {
        var piece = track.Last;
        var foot = piece.On((piece.Length / 2f) - 1.5f);
        TriggerVolumeBuilder.LaunchPad(track.Builder, foot);
        var landing = track.At + (track.Forward * (gap + 2f)) + new Vector3(0, rise, 0);
        track.Route.RunTo(foot);
        track.Route.JumpAt(foot, landing);
        track.Skip(gap, rise);
    }

    /// <summary>A duct of <paramref name="length"/> too low to stand in: a gate shrinks the player before it and another gives the height back after.</summary>
    public TrackPiece Vent(float length, float width = 1.8f)
    {
        Gate(track.At - (track.Forward * 1.5f), new Vector3(0.5f, 0.9f, 0.5f));
        var wayIn = track.Last.Width;
        var duct = track.Run(length, width, Duct, 0.4f);
        Props.Solid(track.Builder, duct, "DuctRoof", 0f, 0f, 1.15f, new Vector3(width, 0.2f, length), Duct);
        // The way in is wider than the duct: a wall either side of its mouth leaves the duct the only way
        // on, where a runner a step off its middle would run past it into the drop.
        var shoulder = (wayIn - width) / 2f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Props.Solid(track.Builder, duct, "DuctWall", 0f, side * (width / 2f), 0f, new Vector3(0.15f, 1.15f, length), Duct);
            if (shoulder > 0f)
            {
                Props.Solid(track.Builder, duct, "DuctMouth", (-length / 2f) + 0.15f, side * ((width + shoulder) / 2f), 0f, new Vector3(shoulder, MouthHeight, 0.3f), Duct);
            }
        }

        track.Run(3f, width + 1f, Duct, 0.4f);
        Gate(track.At - (track.Forward * 1.5f), new Vector3(0.6f, 1.8f, 0.6f));
        return duct;
    }

    /// <summary>A cell-door button on a post at the side of the last piece; the player presses it running by.</summary>
    public void DoorButton(float along)
    {
        var piece = track.Last;
        var button = TriggerVolumeBuilder.PressButton(track.Builder, piece.On(along, 0.6f));
        button.Transform.Rotation = piece.Rotation;
    }

    /// <summary>
    /// Bars across the way at the end of the last piece, held shut by a drone: a pad gives the player the
    /// rocket launcher, the route stands and aims until the drone is down, the bars open, a second pad takes the launcher back.
    /// </summary>
    public void DroneGate(float health = 20f)
    {
        var piece = track.Last;
        var builder = track.Builder;
        // Aimed from well back, where the view's middle meets it: the camera looks ahead and down past the runner.
        var stand = (piece.Length / 2f) - 9f;
        // The launcher pad covers the floor from its near end to just past the stand, so no way in (a long jump
        // down onto the piece, a respawn) can pass it by and leave the runner before the bars without a launcher.
        var near = (-piece.Length / 2f) + 0.5f;
        var far = stand + 0.5f;
        RocketBuilder.Switch(builder, piece.On((near + far) / 2f), switchOn: true, width: piece.Width, depth: far - near).Transform.Rotation = piece.Rotation;
        var gate = Props.Solid(builder, piece, "DroneGate", (piece.Length / 2f) - 0.3f, 0f, 0f, new Vector3(piece.Width, 3.6f, 0.15f), GateBars);
        // The drone hovers to one side of the way in, so its wreck leaves the middle free.
        var drone = RocketBuilder.Target(builder, piece.On((piece.Length / 2f) - 1.2f, 1.2f, 0.6f), health);
        drone.Transform.Rotation = piece.Rotation;
        drone.OnDie.AddListener(() => gate.SetActive(false));
        track.Route.Shoot(piece.On(stand, -0.4f), drone.Transform.Position, () => drone.currentHealth <= 0f);
        track.Run(3f, piece.Width, piece.Block.GetComponent<MeshRenderer>()?.Material ?? Duct, 1f);
        RocketBuilder.Switch(builder, track.Last.On(0f), switchOn: false, width: piece.Width).Transform.Rotation = piece.Rotation;
    }

    /// <summary>
    /// A rewarded skin pickup on <paramref name="piece"/>, two metres left of its middle line, offering skin
    /// <paramref name="skinIndex"/> of the player's. Beside the running line, it is taken by a step aside, not
    /// run into on every run from the start or a checkpoint.
    /// </summary>
    public RewardedSkin SkinPickup(TrackPiece piece, float along, int skinIndex)
    {
        var looks = new CharacterLook[PlayerRig.Skins.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = PlayerRig.Skins[i].Look;
        }

        return SkinPickupBuilder.Place(track.Builder, piece.On(along, -2f), skinIndex, looks, course.Player?.GetComponent<CharacterSkinSwitcher>());
    }

    private void Gate(Vector3 foot, Vector3 size)
    {
        var gate = TriggerVolumeBuilder.ScaleGate(track.Builder, foot, size, 2.6f);
        gate.Transform.Forward = track.Forward;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
