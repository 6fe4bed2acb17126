/*
 * Runs a laser gunner's attack loop as a routine, with a per-frame ray test beside it.
 * EnableAttacking checks the wired parts and starts AttackSequence, which then repeats for as long
 * as the routine runs. The routine moves the beam's end point and redraws the line, while Update
 * casts the damage ray whenever _beamOn is set and _beamHit is not. OnSnapStart raises the first
 * flag and clears the second as the beam appears; the routine lowers _beamOn at the end. Awake
 * must have run before attacking is enabled, because it creates the waits and delegates the loop
 * uses.
 */
using System.Collections;
using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Audio;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Routines;
using MoxRun.Engine.Timing;
using MoxRun.Engine.Tweens;
using MoxRun.Game.Animation;
using MoxRun.Game.UI;

namespace MoxRun.Game.Hazards;

/// <summary>
/// A laser attacker. Once switched on it loops: a random pause; then, with the target in range and in
/// view, a one-second wind-up with the muzzle lit, a rising charge sound and a thin aiming line to the
/// spot it will strike (so a player sees and hears it coming), a beam that snaps to where the target stood and
/// creeps after it for <see cref="attackDuration"/> seconds while the target is frozen. The beam's end
/// point carries the harm; the beam itself is a damage ray raising <see cref="onBeamHit"/> when the target crosses it.
/// </summary>
public sealed class LaserAttackBehaviour : Behaviour
{
    public const string AttackingParameter = CharacterAnimations.Attacking;

    private const float WindUp = 1f;
    private const float Snap = 0.25f;

    public SceneObject? laserStartPoint;
    public LineRenderer? lineRenderer;
    public SceneObject? laserEndPoint;
    public Transform? attacker;
    public Transform? target;
    public Animator? animator;
    public float minDelay = 2f;
    public float maxDelay = 4f;
    /// <summary>
    /// Straight-line distance between the two transforms, so a height difference counts too.
    /// </summary>
    public float range = 20f;
    /// <summary>
    /// Degrees to either side of the attacker's forward, so 45 gives a cone 90 degrees wide.
    /// </summary>
    public float viewAngle = 45f;
    public float attackDuration = 3f;
    public float laserFollowSpeed = 1.5f;
    /// <summary>
    /// Optional: without it the beam still fires, but the target keeps its speed.
    /// </summary>
    public NormalMovement? normalMovement;
    public AudioSource? laserAudioSource;

    /// <summary>Drawn from the muzzle to the spot the beam will strike while the laser winds up.</summary>
    public LineRenderer? aimLine;

    /// <summary>Played from the laser as it starts to wind up.</summary>
    public AudioClip? windUpSound;

    /// <summary>Layers the beam's damage ray tests; a hit on the target raises <see cref="onBeamHit"/> once per beam.</summary>
    public int beamLayers = LayerMask.FromLayer(LayerMask.Player);
    public GameEvent onBeamHit = new();

    /// <summary>
    /// Target position taken as the wind-up starts; the aiming line and the snap both use it, so
    /// the strike spot stays put while the target moves.
    /// </summary>
    private Vector3 laserFollowStartPoint;
    /// <summary>
    /// Speed limit read once in EnableAttacking and written back after every beam.
    /// </summary>
    private float ogSpeed;
    private float timeCount;
    private bool active;
    private bool _beamOn;
    /// <summary>
    /// Latch that stops the ray test after a hit, so a target standing in the beam raises the event
    /// once.
    /// </summary>
    private bool _beamHit;
    /// <summary>
    /// One wait object for the whole loop; its length is rewritten before each use.
    /// </summary>
    private WaitForSeconds _pause = null!;
    private WaitForSeconds _windUp = null!;
    private Action _onSnapStart = null!;
    private Action _redraw = null!;

    public bool IsActive => active;

    public bool IsBeamOn => _beamOn;

    protected override void Awake()
    {
        _pause = new WaitForSeconds(0f);
        _windUp = new WaitForSeconds(WindUp);
        _onSnapStart = OnSnapStart;
        _redraw = Redraw;
    }

    public void EnableAttacking()
    {
        if (active)
        {
            return;
        }

        if (lineRenderer is null || laserStartPoint is null || laserEndPoint is null || attacker is null || target is null)
        {
            Log.Error($"Laser '{SceneObject.Name}' is missing its {MissingPart()}: it stays off.");
            return;
        }

        active = true;
        // The 0 used when there is no movement is not written back, since the restore has the same
        // null check.
        ogSpeed = normalMovement?.BaseSpeedLimit ?? 0f;
        StartRoutine(AttackSequence());
    }

    public bool IsInRange() => attacker is not null && target is not null && Vector3.Distance(attacker.Position, target.Position) <= range;

    public bool IsTargetInView()
    {
        if (attacker is null || target is null)
        {
            return false;
        }

        var toTarget = target.Position - attacker.Position;
        // With both at the same spot there is no direction to normalize, so the target counts as
        // seen.
        if (toTarget.Length() <= 0.00001f)
        {
            return true;
        }

        var cos = Vector3.Dot(Vector3.Normalize(attacker.Forward), Vector3.Normalize(toTarget));
        // Rounding can push the cosine just past 1, where Acos gives NaN, hence the clamp. A
        // target 45 degrees off passes the default limit; one straight to the side gives 90 and
        // fails.
        var angle = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
        return angle <= viewAngle;
    }

    protected override void Update()
    {
        if (_beamOn && !_beamHit)
        {
            TestBeam();
        }
    }

    private IEnumerator AttackSequence()
    {
        while (true)
        {
            // With delays of 2 and 4, a draw of 0.5 gives 3 seconds.
            _pause.Seconds = minDelay + ((float)SceneObject.Host.Random.NextDouble() * (maxDelay - minDelay));
            yield return _pause;
            // Tested just here, after the pause: a failure costs a whole new pause, and once the
            // wind-up begins the attack runs through even if the target gets away.
            if (!IsInRange() || !IsTargetInView())
            {
                continue;
            }

            animator?.SetBool(AttackingParameter, true);
            laserAudioSource?.Play();
            laserAudioSource?.PlayOneShot(windUpSound);
            laserStartPoint!.SetActive(true);
            laserFollowStartPoint = target!.Position;
            ShowAim(true);
            yield return _windUp;

            ShowAim(false);
            SoundController.PlayLaserSound();
            Log.Info($"Laser '{SceneObject.Name}' fires");
            timeCount = 0f;
            // The end point starts at the muzzle so the beam shoots outward; redrawing before the
            // line is enabled keeps the last beam's points from showing.
            laserEndPoint!.Transform.Position = laserStartPoint.Transform.Position;
            Redraw();
            var snap = Tweens.Move(laserEndPoint.Transform, laserFollowStartPoint, Snap).OnStart(_onSnapStart).OnUpdate(_redraw);
            if (normalMovement is not null)
            {
                normalMovement.BaseSpeedLimit = 0f;
            }

            yield return snap;
            // The count starts after the snap, so the beam is lit for about 0.25 + 3 seconds by
            // default. In that time its end can creep about 1.5 x 3 = 4.5 units.
            while (timeCount < attackDuration)
            {
                timeCount += Time.DeltaTime;
                yield return null;
                var end = laserEndPoint.Transform;
                end.Position = MoveTowards(end.Position, target.Position, laserFollowSpeed * Time.DeltaTime);
                Redraw();
            }

            lineRenderer!.Enabled = false;
            // Ends the ray test in Update along with the visible line.
            _beamOn = false;
            laserEndPoint.SetActive(false);
            if (normalMovement is not null)
            {
                normalMovement.BaseSpeedLimit = ogSpeed;
            }

            animator?.SetBool(AttackingParameter, false);
            laserAudioSource?.Stop();
            laserStartPoint.SetActive(false);
        }
    }

    private void ShowAim(bool show)
    {
        if (aimLine is null)
        {
            return;
        }

        aimLine.Enabled = show;
        if (show)
        {
            aimLine.SetPosition(0, laserStartPoint!.Transform.Position);
            aimLine.SetPosition(1, laserFollowStartPoint);
        }
    }

    private void OnSnapStart()
    {
        lineRenderer!.Enabled = true;
        laserEndPoint!.SetActive(true);
        _beamOn = true;
        _beamHit = false;
    }

    private void Redraw()
    {
        lineRenderer!.SetPosition(0, laserStartPoint!.Transform.Position);
        lineRenderer.SetPosition(1, laserEndPoint!.Transform.Position);
    }

    private void TestBeam()
    {
        var from = laserStartPoint!.Transform.Position;
        var along = laserEndPoint!.Transform.Position - from;
        var length = along.Length();
        // As the snap begins the end point still sits on the muzzle; the length check avoids
        // dividing by zero. The ray stops at the end point, so nothing beyond the drawn beam is
        // hit.
        if (length <= 0.01f || !Physics.Raycast(from, along / length, out var hit, length, beamLayers))
        {
            return;
        }

        // The struck collider may sit on a child of the target, so descendants count as well.
        if (hit.Collider?.SceneObject is { } struck && (struck.Transform == target || struck.Transform.IsChildOf(target!)))
        {
            _beamHit = true;
            onBeamHit.Invoke();
        }
    }

    /// <summary>
    /// Valid after a failed check in EnableAttacking: with the other four parts present, the last
    /// branch takes it that the target is missing.
    /// </summary>
    private string MissingPart() =>
        lineRenderer is null ? "beam (line renderer)"
        : laserStartPoint is null ? "muzzle"
        : laserEndPoint is null ? "beam end point"
        : attacker is null ? "attacker"
        : "target";

    /// <summary>
    /// From 0 towards 10 with a step of 0.5 this gives 0.5; within one step it returns the goal
    /// itself, so the end point does not overshoot and jitter.
    /// </summary>
    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxStep || distance <= 0f ? to : from + (delta / distance * maxStep);
    }
}
