/*
 * Holds the colours CharacterModelBuilder paints a character with: skin on head and hands, shirt
 * on torso and arms, trousers on legs, and shoes. The look's name also becomes the name of the
 * built root object.
 */
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.Animation;

/// <summary>The colours of one look of a character built of primitives.</summary>
public sealed record CharacterLook(string Name, Color Skin, Color Shirt, Color Trousers, Color Shoes)
{
    public static readonly CharacterLook Runner = new("Runner", new Color(0.96f, 0.78f, 0.62f), new Color(0.15f, 0.45f, 0.9f), new Color(0.2f, 0.2f, 0.28f), Color.White);

    /// <summary>
    /// Shirt and trousers share one colour, so the figure reads as wearing a one-piece suit.
    /// </summary>
    public static readonly CharacterLook Prisoner = new("Prisoner", new Color(0.85f, 0.65f, 0.5f), new Color(1f, 0.5f, 0.1f), new Color(1f, 0.5f, 0.1f), new Color(0.25f, 0.2f, 0.15f));

    public static readonly CharacterLook Guard = new("Guard", new Color(0.7f, 0.5f, 0.38f), new Color(0.12f, 0.16f, 0.32f), new Color(0.1f, 0.1f, 0.14f), Color.Black);

    public static readonly CharacterLook Brawler = new("Brawler", new Color(0.55f, 0.38f, 0.28f), new Color(0.8f, 0.15f, 0.15f), new Color(0.3f, 0.3f, 0.3f), new Color(0.15f, 0.15f, 0.15f));
}
