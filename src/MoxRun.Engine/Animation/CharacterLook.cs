using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.Animation;

/// <summary>
/// One look of a generated character: the colours of skin and clothes, and the parts that set it
/// apart (what it wears on its head and back, its build, its sleeves).
/// </summary>
public sealed record CharacterLook(string Name, Color Skin, Color Shirt, Color Trousers, Color Shoes)
{
    // Blocks of colour that read from behind at 20 m: a red cap, a bright blue T-shirt, a yellow backpack.
    public static readonly CharacterLook Runner = new("Runner", new Color(0.96f, 0.78f, 0.62f), new Color(0.1f, 0.5f, 1f), new Color(0.2f, 0.2f, 0.28f), Color.White)
    {
        Hair = new Color(0.3f, 0.18f, 0.1f),
        Headwear = Headwear.BackwardsCap,
        Hat = new Color(0.92f, 0.16f, 0.14f),
        Build = BodyBuild.Lean,
        ShortSleeves = true,
        Back = BackPiece.Backpack,
        Accent = new Color(1f, 0.78f, 0.1f),
    };

    public static readonly CharacterLook Prisoner = new("Prisoner", new Color(0.85f, 0.65f, 0.5f), new Color(1f, 0.5f, 0.1f), new Color(1f, 0.5f, 0.1f), new Color(0.25f, 0.2f, 0.15f))
    {
        Hair = new Color(0.1f, 0.1f, 0.1f),
        Headwear = Headwear.Cropped,
        Back = BackPiece.Patch,
        Accent = new Color(0.95f, 0.95f, 0.9f),
    };

    public static readonly CharacterLook Guard = new("Guard", new Color(0.7f, 0.5f, 0.38f), new Color(0.12f, 0.16f, 0.32f), new Color(0.1f, 0.1f, 0.14f), Color.Black)
    {
        Headwear = Headwear.Cap,
        Hat = new Color(0.08f, 0.1f, 0.2f),
        Back = BackPiece.Stripe,
        Accent = new Color(1f, 0.82f, 0.2f),
        Uniform = true,
    };

    public static readonly CharacterLook Brawler = new("Brawler", new Color(0.55f, 0.38f, 0.28f), new Color(0.8f, 0.15f, 0.15f), new Color(0.3f, 0.3f, 0.3f), new Color(0.15f, 0.15f, 0.15f))
    {
        Hair = new Color(0.85f, 0.7f, 0.2f),
        Headwear = Headwear.Bandana,
        Hat = new Color(0.1f, 0.1f, 0.12f),
        Build = BodyBuild.Heavy,
        ShortSleeves = true,
    };

    public Color Hair { get; init; } = new(0.25f, 0.16f, 0.1f);

    public Headwear Headwear { get; init; } = Headwear.Hair;

    /// <summary>The colour of a cap, beanie or bandana.</summary>
    public Color Hat { get; init; } = new(0.2f, 0.2f, 0.22f);

    public BodyBuild Build { get; init; } = BodyBuild.Regular;

    /// <summary>Bare forearms (a T-shirt) rather than long sleeves.</summary>
    public bool ShortSleeves { get; init; }

    public BackPiece Back { get; init; }

    /// <summary>The colour of the back piece, the soles and (on a uniform) the badge.</summary>
    public Color Accent { get; init; } = new(0.9f, 0.9f, 0.88f);

    /// <summary>A badge on the chest and a belt.</summary>
    public bool Uniform { get; init; }
}
