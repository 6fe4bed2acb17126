namespace MoxRun.Desktop.Rendering;

/// <summary>
/// What the renderer spends on the world: the lit shader's variant, surface detail, shadow kind, how far the
/// render scale may drop and anti-aliasing (see <see cref="TierLook"/>).
/// </summary>
internal enum RenderTier
{
    Low,
    Medium,
    High,
}
