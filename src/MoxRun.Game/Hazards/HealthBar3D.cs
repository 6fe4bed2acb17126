using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Level;

namespace MoxRun.Game.Hazards;

/// <summary>A bar over a target that shrinks with its <see cref="Health"/>; the target goes dark, tips over and leaves the "Enemy" layer when the pool is empty.</summary>
public sealed class HealthBar3D : Behaviour
{
    public Health? health;
    public Transform? bar;
    public Renderer? body;
    public float fullWidth = 1.2f;

    private static readonly Color Spent = new(0.18f, 0.18f, 0.2f);
    private bool _down;

    protected override void Update()
    {
        if (health is null || bar is null)
        {
            return;
        }

        var share = health.maxHealth > 0 ? Math.Clamp(health.currentHealth / health.maxHealth, 0f, 1f) : 0f;
        var scale = bar.LocalScale;
        bar.LocalScale = new Vector3(MathF.Max(share * fullWidth, 0.001f), scale.Y, scale.Z);
        if (share <= 0f && !_down)
        {
            _down = true;
            // A downed target leaves the aim, so the next one behind it can be hit.
            SceneObject.Layer = LayerMask.Default;
            if (body is not null)
            {
                body.Color = Spent;
            }

            Transform.LocalRotation = Quaternion.Concatenate(Transform.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2.5f));
        }
    }
}
