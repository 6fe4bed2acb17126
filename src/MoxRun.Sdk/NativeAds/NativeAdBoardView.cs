using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;

namespace MoxRun.Sdk.NativeAds;

/// <summary>
/// Draws the holder's creative on its board: the Face takes the creative's colour, the large image
/// shows only for creatives that have one, and while the board is near and in view a Label with the
/// test mark, Title, advertiser and call to action covers the Face on screen.
/// </summary>
public sealed class NativeAdBoardView : Behaviour
{
    private const float LabelRange = 40f;
    private const int SightBlockers = (1 << LayerMask.Default) | (1 << LayerMask.Ground);

    // Seen more edge-on than about 70°, the face is too narrow to read.
    private const float MinFacing = 0.35f;

    private static readonly Color[] Palette =
    [
        new(0.18f, 0.45f, 0.85f),
        new(0.85f, 0.35f, 0.3f),
        new(0.2f, 0.62f, 0.45f),
        new(0.55f, 0.35f, 0.8f),
    ];

    public NativeAdHolder? Holder { get; set; }
    public MeshRenderer? Face { get; set; }
    public SceneObject? LargeImage { get; set; }

    /// <summary>What the board shows while it has no ad (a neutral poster), hidden while one shows.</summary>
    public SceneObject? EmptyPoster { get; set; }

    /// <summary>The "TEST AD" mark on the board itself, shown only with an ad.</summary>
    public SceneObject? BoardTestMark { get; set; }

    /// <summary>Size of the Face in metres (width, height), centred on the face's position.</summary>
    public Vector2 FaceSize { get; set; } = new(4f, 2.25f);

    public RectTransform? Label { get; set; }
    public Text? Title { get; set; }
    public Text? Detail { get; set; }
    public Text? CallToAction { get; set; }
    public Text? TestMark { get; set; }
    public SceneObject? LabelImage { get; set; }

    private NativeAd? _shown;

    public static Color EmptyFace => new(0.13f, 0.14f, 0.17f);

    protected override void Awake()
    {
        Holder ??= GetComponent<NativeAdHolder>();
        Show(null);
    }

    protected override void LateUpdate()
    {
        var ad = Holder?.CurrentAd;
        if (!ReferenceEquals(ad, _shown))
        {
            Show(ad);
        }

        PlaceLabel(ad is not null);
    }

    protected override void OnDisable() => Label?.SceneObject.SetActive(false);

    private void Show(NativeAd? ad)
    {
        _shown = ad;
        if (Face is not null)
        {
            Face.Color = ad is null ? EmptyFace : FaceColor(ad.CreativeIdentifier);
        }

        LargeImage?.SetActive(ad is { HasLargeImage: true });
        LabelImage?.SetActive(ad is { HasLargeImage: true });
        EmptyPoster?.SetActive(ad is null);
        BoardTestMark?.SetActive(ad is not null);
        if (ad is null)
        {
            return;
        }

        SetText(Title, ad.Title);
        SetText(Detail, ad.Advertiser + " · " + ad.Body);
        SetText(CallToAction, ad.CallToAction);
    }

    private void PlaceLabel(bool hasAd)
    {
        if (Label is null)
        {
            return;
        }

        var area = default(Rect);
        var visible = hasAd && TryFaceOnScreen(out area);
        Label.SceneObject.SetActive(visible);
        if (!visible)
        {
            return;
        }

        Label.Place(Vector2.Zero, new Vector2(area.Width, area.Height), new Vector2(area.X, area.Y));
        // Text follows the smaller of the face's height and its width at the face's proportions.
        var height = MathF.Min(area.Height, area.Width * FaceSize.Y / FaceSize.X);
        SetSize(TestMark, height * 0.11f);
        SetSize(Title, height * 0.13f);
        SetSize(Detail, height * 0.09f);
        SetSize(CallToAction, height * 0.1f);
    }

    /// <summary>
    /// Where the face shows on the screen: a rectangle at the face's centre, as tall as the face looks
    /// there and narrowed by the angle it is seen at. None when the face is out of range, turned away or
    /// seen too edge-on to read, or when something solid stands between it and the camera.
    /// </summary>
    private bool TryFaceOnScreen(out Rect area)
    {
        area = default;
        var camera = Camera.Main;
        if (camera is null || Face is null)
        {
            return false;
        }

        var faceTransform = Face.Transform;
        var centre = faceTransform.Position;
        var toCamera = camera.Position - centre;
        var distance = toCamera.Length();
        if (distance > LabelRange || distance < 0.5f)
        {
            return false;
        }

        var facing = Vector3.Dot(faceTransform.Forward, toCamera / distance);
        if (facing < MinFacing)
        {
            return false;
        }

        if (Physics.Raycast(camera.Position, -toCamera / distance, out var hit, distance - 0.2f, SightBlockers) && hit.Collider is { } blocker && !blocker.Transform.IsChildOf(Transform))
        {
            return false;
        }

        var onScreen = camera.WorldToScreenPoint(centre);
        if (onScreen.Z <= camera.NearClip)
        {
            return false;
        }

        var pixelsPerMetre = Screen.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * onScreen.Z);
        var height = FaceSize.Y * pixelsPerMetre;
        var width = FaceSize.X * pixelsPerMetre * facing;
        area = new Rect(onScreen.X - (width / 2f), onScreen.Y - (height / 2f), width, height);
        return width > 24f && height > 14f;
    }

    // string.GetHashCode changes from process to process; a creative keeps its colour across runs.
    private static Color FaceColor(string creative)
    {
        var hash = 0u;
        foreach (var c in creative)
        {
            hash = unchecked((hash * 31) + c);
        }

        return Palette[hash % (uint)Palette.Length];
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static void SetSize(Text? text, float size)
    {
        if (text is not null)
        {
            text.FontSize = MathF.Max(8f, size);
        }
    }
}
