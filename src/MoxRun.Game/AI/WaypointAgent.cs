using System.Numerics;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;
using MoxRun.Game.Animation;

namespace MoxRun.Game.AI;

/// <summary>
/// A computer-controlled character walking a waypoint path node by node: straight walks, timed arc
/// jumps and vertical climbs, turning smoothly and driving its visible variant's animator; at the end it
/// fades out and goes back to its spawner's pool. The walk is one frame-by-frame sequence stepped in
/// <see cref="Update"/> (no routine objects, so walking allocates nothing); deactivating the object ends it.
/// </summary>
public sealed partial class WaypointAgent : Behaviour
{
    private const float FadeDuration = 1.5f;

    public AiCharacterSkin[] aiCharacterSkin = [];
    public WaypointManager? m_waypointManager;
    public float moveSpeed = 3f;
    public float jumpHeight = 2f;
    public float jumpDuration = 3f;
    public float rotationSpeed = 5f;
    public float climbSpeed = 1f;

    private int currentWaypointIndex;
    private Animator? animator;
    private Renderer? render;
    private AiCharacterSkin? _skin;
    private WaypointNode? node;
    private CharacterSpawner? mySpawner;
    private MaterialPropertyBlock propBlock = null!;

    private Step _step;
    private Vector3 _target;
    private Vector3 _jumpStart;
    private float _elapsed;
    private long _steppedFrame = -1;

    private enum Step
    {
        Stopped,
        Choose,
        Walk,
        Jump,
        Climb,
        Fade,
    }

    public int CurrentWaypointIndex => currentWaypointIndex;

    public CharacterSpawner? Spawner => mySpawner;

    /// <summary>The visible variant, or none before the first placement.</summary>
    public AiCharacterSkin? CurrentSkin => _skin;

    public bool IsFading => _step == Step.Fade;

    protected override void Awake() => propBlock = new MaterialPropertyBlock();

    protected override void OnEnable() => currentWaypointIndex = 0;

    protected override void OnDisable() => _step = Step.Stopped;

    /// <summary>Puts the agent on <paramref name="waypointManager"/> for <paramref name="spawner"/> with a freshly drawn variant at full opacity.</summary>
    public void Init(WaypointManager? waypointManager, CharacterSpawner? spawner)
    {
        mySpawner = spawner;
        m_waypointManager = waypointManager;
        ShowRandomSkin();
        // A variant that died on an earlier walk gets up again.
        animator?.SetBool(CharacterAnimations.Dead, false);
        if (render is not null)
        {
            _skin!.SetOpacity(propBlock, 1f);
        }

        StartFollowing();
    }

    public void ReturnToPool()
    {
        m_waypointManager?.RemoveEntity(this);
        mySpawner?.OnAgentDeactivated();
        _step = Step.Stopped;
        SceneObject.SetActive(false);
    }

    public void FadeOutAndDisappear()
    {
        if (render is null)
        {
            ReturnToPool();
            return;
        }

        _step = Step.Fade;
        _elapsed = 0f;
    }

    protected override void Update()
    {
        if (_steppedFrame != SceneObject.Host.Time.FrameCount)
        {
            Advance(Time.DeltaTime);
        }
    }

    private void ShowRandomSkin()
    {
        _skin = aiCharacterSkin.Length == 0 ? null : aiCharacterSkin[SceneObject.Host.Random.Next(aiCharacterSkin.Length)];
        // Only variants that change are switched: showing one again re-registers its colliders.
        foreach (var skin in aiCharacterSkin)
        {
            if (skin is not null && skin.SceneObject.ActiveSelf != (skin == _skin))
            {
                skin.SceneObject.SetActive(skin == _skin);
            }
        }

        animator = _skin?.animator;
        render = _skin?.renderer;
    }

    // The walk starts in the frame it is asked for, as a routine's first part would.
    private void StartFollowing()
    {
        _step = Step.Choose;
        Advance(Time.DeltaTime);
    }

    private void Advance(float dt)
    {
        _steppedFrame = SceneObject.Host.Time.FrameCount;
        while (SceneObject.ActiveInHierarchy && RunStep(dt))
        {
        }
    }

    /// <summary>One part of the walk; true when the next part follows within the same frame.</summary>
    private bool RunStep(float dt) => _step switch
    {
        Step.Choose => ChooseNext(),
        Step.Walk => WalkFrame(dt),
        Step.Jump => JumpFrame(dt),
        Step.Climb => ClimbFrame(dt),
        Step.Fade => FadeFrame(dt),
        _ => false,
    };

    private bool ChooseNext()
    {
        var path = m_waypointManager;
        if (path is null || path.waypointNodes.Count == 0)
        {
            _step = Step.Stopped;
            return false;
        }

        if (currentWaypointIndex >= path.waypointNodes.Count)
        {
            FadeOutAndDisappear();
            return _step == Step.Fade;
        }

        node = path.GetNode(currentWaypointIndex);
        if (node is null)
        {
            currentWaypointIndex++;
            return true;
        }

        _target = node.Transform.Position;
        var movement = node.movementType == MovementType.None ? ByGeometry(_target) : node.movementType;
        switch (movement)
        {
            case MovementType.Walk:
                return BeginWalk();
            case MovementType.Jump:
                return BeginJump();
            case MovementType.Climb:
                return BeginClimb();
            default:
                currentWaypointIndex++;
                return true;
        }
    }

    private MovementType ByGeometry(Vector3 target)
    {
        var p = Transform.Position;
        if (MathF.Abs(target.X - p.X) < 0.2f && MathF.Abs(target.Z - p.Z) < 0.2f && target.Y > p.Y + 0.2f)
        {
            return MovementType.Climb;
        }

        return MathF.Abs(target.Y - p.Y) > 0.5f ? MovementType.Jump : MovementType.Walk;
    }

    private bool NodeReached()
    {
        currentWaypointIndex++;
        _step = Step.Choose;
        return true;
    }

    private void Turn(Vector3 dir, float dt)
    {
        var flat = new Vector3(dir.X, 0f, dir.Z);
        if (flat.LengthSquared() > 0.001f)
        {
            var look = Orientation.LookRotation(flat, Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, dt * rotationSpeed);
        }
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= 0.00001f ? Vector3.Zero : delta / length;
    }
}
