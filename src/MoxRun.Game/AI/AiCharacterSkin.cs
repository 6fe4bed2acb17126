using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;

namespace MoxRun.Game.AI;

/// <summary>
/// One visual variant of a walking character, on a child object of its agent. The fade writes "_Color"
/// on <see cref="renderer"/> and on every other part of the variant, each keeping its own colour
/// (our "_Color" override replaces a part's colour rather than tinting it).
/// </summary>
public sealed class AiCharacterSkin : Behaviour
{
    public static readonly int ColorProp = ShaderProperty.PropertyToId("_Color");

    public Animator? animator;
    public Renderer? renderer;

    private readonly List<Renderer> _parts = [];

    protected override void Awake()
    {
        // A clone arrives with the template's list remapped; gather afresh either way.
        _parts.Clear();
        SceneObject.GetComponentsInChildren(_parts, includeInactive: true);
        if (renderer is not null && !_parts.Contains(renderer))
        {
            _parts.Add(renderer);
        }

        // Each part gets its override when the copy is made, not when the variant is first shown or faded in
        // play: writing an override a part has never had grows its storage.
        SetOpacity(new MaterialPropertyBlock(), 1f);
    }

    /// <summary>Writes "_Color" with <paramref name="alpha"/> through <paramref name="block"/> on every part.</summary>
    public void SetOpacity(MaterialPropertyBlock block, float alpha)
    {
        foreach (var part in _parts)
        {
            part.GetPropertyBlock(block);
            var own = part.Color;
            block.SetColor(ColorProp, new Color(own.R, own.G, own.B, own.A * alpha));
            part.SetPropertyBlock(block);
        }
    }
}
