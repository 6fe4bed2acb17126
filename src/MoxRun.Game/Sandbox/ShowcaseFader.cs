/*
 * Drives a cosine fade from game time: Awake prepares the property block and finds the renderer,
 * and Update rewrites the override, doing nothing without a renderer.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;

namespace MoxRun.Game.Sandbox;

/// <summary>Fades its renderer in and out through the "_Color" override, leaving the material colour alone.</summary>
public sealed class ShowcaseFader : Behaviour
{
    private static readonly int ColorProp = ShaderProperty.PropertyToId("_Color");

    public float period = 3f;
    public Color tint = new(0.95f, 0.35f, 0.6f);

    private MaterialPropertyBlock propBlock = null!;
    private Renderer? render;

    protected override void Awake()
    {
        propBlock = new MaterialPropertyBlock();
        render = GetComponent<Renderer>();
    }

    protected override void Update()
    {
        if (render is null)
        {
            return;
        }

        // Swings between 1 and 0.2: with a period of 3, alpha is 1 at 0 s and 0.2 at 1.5 s.
        var alpha = 0.6f + (0.4f * MathF.Cos(Time.GameTime * MathF.PI * 2f / period));
        // Read first so other overrides in the block survive the write back.
        render.GetPropertyBlock(propBlock);
        propBlock.SetColor(ColorProp, tint.WithAlpha(alpha));
        render.SetPropertyBlock(propBlock);
    }
}
