using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using PhysicsQueries = MoxRun.Engine.Physics.Physics;

namespace MoxRun.Engine.Character;

/// <summary>
/// A soft dark spot on the ground right under the character, drawn whether the light casts shadows or not,
/// so a landing can be judged. It is three stacked see-through discs (darker in the middle), and it
/// shrinks and fades as the character rises above the ground.
/// </summary>
public sealed class ContactShadow : Behaviour
{
    private const int Rings = 3;
    private const float Lift = 0.02f;

    private readonly MeshRenderer?[] _rings = new MeshRenderer?[Rings];

    /// <summary>Radius of the spot when standing, in metres.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Opacity of the spot's middle when standing.</summary>
    public float Darkness { get; set; } = 0.45f;

    /// <summary>Height above the ground at which the spot is gone.</summary>
    public float FadeHeight { get; set; } = 6f;

    public int GroundLayers { get; set; } = PhysicsQueries.DefaultRaycastLayers
        & ~LayerMask.FromLayer(LayerMask.Player) & ~LayerMask.FromLayer(LayerMask.UI) & ~LayerMask.FromLayer(LayerMask.TransparentFX);

    /// <summary>Where the spot lies now, if the ground is in reach.</summary>
    public Vector3? Spot { get; private set; }

    protected internal override void Awake()
    {
        for (var i = 0; i < Rings; i++)
        {
            // A copy of the character arrives with its rings already made.
            if (Transform.Find("ContactShadow" + i)?.SceneObject.GetComponent<MeshRenderer>() is { } made)
            {
                _rings[i] = made;
                continue;
            }

            var ring = new SceneObject(SceneObject.Host, "ContactShadow" + i);
            ring.Transform.SetParent(Transform, worldPositionStays: false);
            _rings[i] = ring.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = PrimitiveMesh.Cylinder;
                r.CastShadows = false;
                r.Color = new Color(0.05f, 0.05f, 0.08f, 0f);
            });
        }
    }

    protected internal override void LateUpdate()
    {
        var origin = Transform.Position + new Vector3(0, 0.3f, 0);
        if (!PhysicsQueries.Raycast(origin, -Vector3.UnitY, out var hit, FadeHeight + 0.3f, GroundLayers))
        {
            Spot = null;
            Show(0f, Vector3.Zero, 0f);
            return;
        }

        var height = MathF.Max(0f, hit.Distance - 0.3f);
        var near = 1f - Math.Clamp(height / FadeHeight, 0f, 1f);
        Spot = hit.Point;
        Show(Darkness * near, hit.Point + new Vector3(0, Lift, 0), Radius * (0.55f + (0.45f * near)));
    }

    private void Show(float darkness, Vector3 point, float radius)
    {
        for (var i = 0; i < Rings; i++)
        {
            var ring = _rings[i]!;
            // Each ring adds its share: the smallest, on top of the others, makes the middle darkest.
            var scale = radius * 2f * (1f - (i * 0.25f));
            ring.Transform.Position = point + new Vector3(0, i * 0.002f, 0);
            ring.Transform.Rotation = Quaternion.Identity;
            ring.Transform.LocalScale = new Vector3(scale, 0.004f, scale);
            ring.Color = ring.Color with { A = darkness / Rings };
        }
    }
}
