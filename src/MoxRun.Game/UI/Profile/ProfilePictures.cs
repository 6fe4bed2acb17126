/*
 * Paints flag and avatar sprites on first use and hands out the same arrays from then on. Each
 * flag goes through Flag, which lays a field colour, lets a callback paint marks over it and then
 * clips the corners. The marks are signed distance functions over flag pixels: a point is inside a
 * shape where the value is negative, so Min joins shapes and Max keeps only their overlap. X runs
 * from the left and Y from the top, on a canvas of 120 by 80.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI.Profile;

/// <summary>
/// The profile's pictures, drawn in code and made once: sixteen national flags (their stripes,
/// crosses and discs in their real proportions, close enough to tell apart) and eight avatar faces.
/// The order is the stored index's, shared by the selection and the menu's card.
/// </summary>
public static class ProfilePictures
{
    private const int FlagWidth = 120;
    private const int FlagHeight = 80;

    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Red = new(0.84f, 0.12f, 0.16f);
    private static readonly Color Blue = new(0.0f, 0.22f, 0.6f);
    private static readonly Color Green = new(0.0f, 0.55f, 0.3f);
    private static readonly Color Gold = new(1f, 0.8f, 0.0f);

    /// <summary>
    /// Built lazily, so the drawing is paid for at the first read and not when the class is first
    /// touched.
    /// </summary>
    private static readonly Lazy<Sprite[]> FlagSet = new(MakeFlags);
    private static readonly Lazy<Sprite[]> AvatarSet = new(MakeAvatars);

    /// <summary>The flags' country names, in picture order.</summary>
    public static readonly string[] FlagNames =
    [
        "France", "Germany", "Italy", "Japan", "Ukraine", "Poland", "Netherlands", "Sweden",
        "Switzerland", "Bangladesh", "Nigeria", "India", "Brazil", "Finland", "Ireland", "Belgium",
    ];

    /// <summary>
    /// Callers share this one array, so replacing an element changes the picture for all of them.
    /// </summary>
    public static Sprite[] Flags => FlagSet.Value;

    public static Sprite[] Avatars => AvatarSet.Value;

    /// <summary>
    /// Entry for entry, this list must keep the order of FlagNames. Stored choices are plain
    /// indices, so a new flag belongs at the end of both lists: inserting one earlier would turn
    /// saved choices into a different country.
    /// </summary>
    private static Sprite[] MakeFlags() =>
    [
        Stripes("France", vertical: true, Blue, White, Red),
        Stripes("Germany", vertical: false, new Color(0.05f, 0.05f, 0.05f), Red, Gold),
        Stripes("Italy", vertical: true, Green, White, Red),
        Flag("Japan", White, c => c.Fill(p => PixelCanvas.Circle(p, Centre, FlagHeight * 0.3f), new Color(0.74f, 0.0f, 0.18f))),
        Stripes("Ukraine", vertical: false, new Color(0.0f, 0.36f, 0.73f), new Color(1f, 0.84f, 0.0f)),
        Stripes("Poland", vertical: false, White, new Color(0.86f, 0.08f, 0.24f)),
        Stripes("Netherlands", vertical: false, new Color(0.68f, 0.11f, 0.16f), White, new Color(0.13f, 0.28f, 0.55f)),
        Flag("Sweden", new Color(0.0f, 0.42f, 0.66f), c => NordicCross(c, new Color(1f, 0.8f, 0.0f))),
        Flag("Switzerland", Red, c =>
        {
            var centre = Centre;
            // The box sizes are half extents, so the two bars are 48 by 16 and 16 by 48 pixels,
            // and Min joins them into one cross.
            c.Fill(p => MathF.Min(
                PixelCanvas.RoundedBox(p, centre, new Vector2(FlagHeight * 0.3f, FlagHeight * 0.1f), 0f),
                PixelCanvas.RoundedBox(p, centre, new Vector2(FlagHeight * 0.1f, FlagHeight * 0.3f), 0f)), White);
        }),
        Flag("Bangladesh", new Color(0.0f, 0.42f, 0.31f), c => c.Fill(p => PixelCanvas.Circle(p, new Vector2(FlagWidth * 0.45f, FlagHeight * 0.5f), FlagHeight * 0.3f), new Color(0.96f, 0.16f, 0.25f))),
        Stripes("Nigeria", vertical: true, new Color(0.0f, 0.53f, 0.32f), White, new Color(0.0f, 0.53f, 0.32f)),
        Flag("India", White, c =>
        {
            // Each of these two fills is a half-plane: the first covers Y below 26.7, the second Y
            // above 53.3, and the white field shows between them.
            c.Fill(p => p.Y - (FlagHeight / 3f), new Color(1f, 0.6f, 0.2f));
            c.Fill(p => (FlagHeight * 2f / 3f) - p.Y, new Color(0.07f, 0.53f, 0.03f));
            var centre = Centre;
            var navy = new Color(0.0f, 0.0f, 0.5f);
            // Abs turns the disc's distance into the distance from its rim, and subtracting 1.2
            // leaves a ring 2.4 pixels wide around radius 10.4.
            c.Fill(p => MathF.Abs(PixelCanvas.Circle(p, centre, FlagHeight * 0.13f)) - 1.2f, navy);
            c.Fill(p => PixelCanvas.Circle(p, centre, 2.2f), navy);
            for (var i = 0; i < 12; i++)
            {
                // Steps of 15 degrees from 0 to 165 are enough, since each segment runs through
                // the centre to both sides: 12 segments give 24 spokes.
                var angle = i * MathF.PI / 12f;
                var spoke = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * FlagHeight * 0.13f;
                c.Fill(p => PixelCanvas.Segment(p, centre - spoke, centre + spoke, 0.5f), navy);
            }
        }),
        Flag("Brazil", new Color(0.0f, 0.61f, 0.23f), c =>
        {
            var inset = FlagHeight * 0.1f;
            // With an inset of 8 the corners are (60, 8), (112, 40), (60, 72) and (8, 40).
            c.Fill(p => PixelCanvas.Polygon(p, [new(FlagWidth / 2f, inset), new(FlagWidth - inset, FlagHeight / 2f), new(FlagWidth / 2f, FlagHeight - inset), new(inset, FlagHeight / 2f)]), new Color(1f, 0.87f, 0.0f));
            c.Fill(p => PixelCanvas.Circle(p, Centre, FlagHeight * 0.22f), new Color(0.0f, 0.15f, 0.46f));
            // A ring of radius 34 centred low at (54, 70) crosses the blue disc as an arc. Max
            // with the disc's own distance cuts off the rest of the ring, so this radius must stay
            // equal to the disc's in the fill before it.
            c.Fill(p => MathF.Max(MathF.Abs(PixelCanvas.Circle(p, Centre + new Vector2(-6f, 30f), 34f)) - 1.6f, PixelCanvas.Circle(p, Centre, FlagHeight * 0.22f)), White);
        }),
        Flag("Finland", White, c => NordicCross(c, new Color(0.0f, 0.21f, 0.5f))),
        Stripes("Ireland", vertical: true, new Color(0.09f, 0.6f, 0.38f), White, new Color(1f, 0.53f, 0.24f)),
        Stripes("Belgium", vertical: true, new Color(0.05f, 0.05f, 0.05f), new Color(0.99f, 0.85f, 0.14f), new Color(0.94f, 0.2f, 0.25f)),
    ];

    private static Sprite[] MakeAvatars()
    {
        Color[] skins = [new(0.98f, 0.84f, 0.7f), new(0.87f, 0.65f, 0.47f), new(0.62f, 0.42f, 0.28f), new(0.42f, 0.27f, 0.17f)];
        Color[] hairs = [new(0.2f, 0.13f, 0.08f), new(0.95f, 0.78f, 0.35f), new(0.1f, 0.1f, 0.12f), new(0.75f, 0.3f, 0.12f), new(0.45f, 0.3f, 0.2f), new(0.15f, 0.1f, 0.1f), new(0.6f, 0.6f, 0.65f), new(0.85f, 0.45f, 0.75f)];
        var avatars = new Sprite[8];
        for (var i = 0; i < avatars.Length; i++)
        {
            // Four skins repeat under eight hair colours, so avatars 1 and 5 share a skin but not
            // their hair. The hair list is indexed directly and needs an entry for each avatar.
            avatars[i] = SpriteFactory.Face("avatar-" + i, skins[i % skins.Length], hairs[i], i);
        }

        return avatars;
    }

    /// <summary>
    /// Serves both as the middle point and, because it is half the size on each axis, as the half
    /// extent of the box that covers the whole flag.
    /// </summary>
    private static Vector2 Centre => new(FlagWidth / 2f, FlagHeight / 2f);

    /// <summary>
    /// The first colour becomes the field, so the loop starts at 1 and paints only the others over
    /// it. At least one colour is required.
    /// </summary>
    private static Sprite Stripes(string name, bool vertical, params Color[] stripes) =>
        Flag(name, stripes[0], c =>
        {
            for (var i = 1; i < stripes.Length; i++)
            {
                // The cast keeps the fraction: with three stripes, stripe 1 covers 1/3 to 2/3,
                // where whole-number division would give 0 for both ends.
                var from = i / (float)stripes.Length;
                var to = (i + 1) / (float)stripes.Length;
                c.Fill(p => Band(vertical ? p.X / FlagWidth : p.Y / FlagHeight, from, to), stripes[i]);
            }
        });

    /// <summary>Signed distance (in flag pixels) to a band between two fractions of the flag.</summary>
    private static float Band(float t, float from, float to) => MathF.Max(from - t, t - to) * FlagHeight;

    /// <summary>
    /// Two endless bars 16 pixels thick joined by Min: X from 35.2 to 51.2 and Y from 32 to 48. The
    /// canvas edge ends them.
    /// </summary>
    private static void NordicCross(PixelCanvas canvas, Color color)
    {
        // The upright sits a third of the way along, as on the Nordic flags.
        var upright = FlagWidth * 0.36f;
        var half = FlagHeight * 0.1f;
        canvas.Fill(p => MathF.Min(MathF.Abs(p.X - upright) - half, MathF.Abs(p.Y - (FlagHeight / 2f)) - half), color);
    }

    private static Sprite Flag(string name, Color field, Action<PixelCanvas> marks)
    {
        var canvas = new PixelCanvas(FlagWidth, FlagHeight);
        canvas.Fill(p => PixelCanvas.RoundedBox(p, Centre, Centre, 6f), field);
        marks(canvas);
        // Round the marks' corners like the field's: clear what falls outside it.
        canvas.Clip(p => PixelCanvas.RoundedBox(p, Centre, Centre, 6f));
        return canvas.ToSprite("flag-" + name);
    }
}
