namespace MoxRun.Engine.Animation;

/// <summary>What a character shows on its back, so it reads from behind (coloured in <see cref="CharacterLook.Accent"/>).</summary>
public enum BackPiece
{
    None,
    Backpack,

    /// <summary>A number patch, as on a prison jumpsuit.</summary>
    Patch,

    /// <summary>A hood hanging between the shoulders (in the shirt's colour).</summary>
    Hood,

    /// <summary>A reflective band across the shoulders, as on a uniform.</summary>
    Stripe,
}
