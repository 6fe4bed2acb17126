namespace MoxRun.Engine.Animation;

/// <summary>What a character wears on its head, in <see cref="CharacterLook.Hat"/> (or <see cref="CharacterLook.Hair"/> for hair).</summary>
public enum Headwear
{
    /// <summary>Hair down to the nape.</summary>
    Hair,

    /// <summary>Hair cut close to the skull.</summary>
    Cropped,

    /// <summary>A peaked uniform cap with a badge.</summary>
    Cap,

    Beanie,

    /// <summary>A cloth tied round the head, knot at the back.</summary>
    Bandana,

    /// <summary>A sports cap worn peak to the back over cropped hair: the head's colour seen from behind.</summary>
    BackwardsCap,
}
