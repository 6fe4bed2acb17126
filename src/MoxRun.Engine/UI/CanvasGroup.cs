using MoxRun.Engine.Core;

namespace MoxRun.Engine.UI;

/// <summary>Fades a whole UI subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>False: buttons and fields below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: the pointer passes through this subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
