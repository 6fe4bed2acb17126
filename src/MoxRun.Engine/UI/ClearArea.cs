using System.Numerics;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.UI;

/// <summary>
/// Lays its element out in the largest part of its parent that none of its canvas's keep-clear areas
/// covers (views the platform draws above the game, such as ads), and shows it smaller, centred there,
/// when it does not fit: nothing of the element ends up under such a view.
/// </summary>
public sealed class ClearArea : Component
{
    /// <summary>Canvas units kept free on every side of the element.</summary>
    public float Margin { get; set; }

    /// <summary>The room the element needs at full size; zero: its own size. A stretched element is given at least this much, then shown smaller.</summary>
    public Vector2 MinimumSize { get; set; }
}
