using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Scenes.Building;
using MoxRun.Sdk.NativeAds;

namespace MoxRun.Game.Ads;

/// <summary>
/// Places in-level ad boards: a billboard on two posts whose face looks along the given rotation's
/// forward, with the native-ad holder, its re-arming handler and a 10 m deep volume in front that
/// fetches an ad when the player walks in. Each board joins a group of the scene's
/// <see cref="ImmersiveManager"/> (made on first use, as a parkour level's unless set otherwise).
/// </summary>
public static class ImmersiveAdBoardBuilder
{
    public const string ManagerName = "ImmersiveManager";

    private const float FaceWidth = 4f;
    private const float FaceHeight = 2.25f;
    private const float FaceBottom = 1.2f;
    private const int LabelSortOrder = -10;

    private static readonly Color Frame = new(0.22f, 0.23f, 0.27f);
    private static readonly Color TestYellow = new(1f, 0.84f, 0.1f);
    private static readonly SurfaceMaterial Floodlight = new(new Color(1f, 0.95f, 0.82f), Surface.Glow, 0.2f);
    private static readonly SurfaceMaterial PosterPaper = new(new Color(0.82f, 0.86f, 0.9f), Surface.Glow, 4f);
    private static readonly SurfaceMaterial PosterSun = new(new Color(1f, 0.72f, 0.3f), Surface.Glow, 4f);
    private static readonly SurfaceMaterial PosterBand = new(new Color(0.3f, 0.5f, 0.72f), Surface.Glow, 4f);
    private static readonly SurfaceMaterial PosterLine = new(new Color(0.45f, 0.48f, 0.55f), Surface.Glow, 4f);

    /// <summary>The scene's manager, made with <paramref name="isPrisonMode"/> when the scene has none yet.</summary>
    public static ImmersiveManager Manager(SceneBuilder builder, bool isPrisonMode = false)
    {
        ArgumentNullException.ThrowIfNull(builder);
        foreach (var obj in builder.Scene.Objects)
        {
            if (obj.GetComponent<ImmersiveManager>() is { } existing)
            {
                return existing;
            }
        }

        return builder.Object<ImmersiveManager>(ManagerName, configure: m => m.isPrisonMode = isPrisonMode);
    }

    /// <summary>A board standing on <paramref name="position"/> in group 1 to 5; its name is "AdBoard_{group}_{n}".</summary>
    public static SceneObject Place(SceneBuilder builder, Vector3 position, Quaternion rotation, int group)
    {
        var batch = Manager(builder).Batch(group);
        var board = Board(builder, $"AdBoard_{group}_{batch.Count}", position, rotation);
        batch.Add(board);
        return board;
    }

    /// <summary>A board in no group: always up, whatever the remote flags say (the sandbox shows one).</summary>
    public static SceneObject Board(SceneBuilder builder, string name, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var board = builder.Object(name, position);
        board.Transform.Rotation = rotation;
        board.Layer = LayerMask.Trigger;
        board.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0, 1.5f, 5f);
            c.Size = new Vector3(FaceWidth + 4f, 3f, 10f);
        });
        var holder = board.AddComponent<NativeAdHolder>();
        board.AddComponent<NativeAdExitHandler>();

        var faceCentre = new Vector3(0, FaceBottom + (FaceHeight / 2f), 0);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            builder.Block("Post", new Vector3(side * ((FaceWidth / 2f) - 0.2f), (FaceBottom + FaceHeight) / 2f, -0.12f), new Vector3(0.16f, FaceBottom + FaceHeight, 0.16f), Frame, board.Transform);
        }

        builder.Block("Frame", faceCentre + new Vector3(0, 0, -0.05f), new Vector3(FaceWidth + 0.3f, FaceHeight + 0.3f, 0.1f), Frame, board.Transform);
        // The face lights itself, like a backlit board; its colour is the creative's.
        var face = builder.Shape("Face", PrimitiveMesh.Box, faceCentre + new Vector3(0, 0, 0.03f), new Vector3(FaceWidth, FaceHeight, 0.04f), new SurfaceMaterial(NativeAdBoardView.EmptyFace, Surface.Glow, 4f), board.Transform);
        var testMark = builder.Shape("TestMark", PrimitiveMesh.Box, faceCentre + new Vector3(-FaceWidth * 0.3f, FaceHeight * 0.38f, 0.06f), new Vector3(FaceWidth * 0.35f, FaceHeight * 0.16f, 0.02f), TestYellow, board.Transform);
        Floodlights(builder, board.Transform, faceCentre);
        var poster = EmptyPosterOn(builder, board.Transform, faceCentre);
        var image = builder.Shape("LargeImage", PrimitiveMesh.Box, faceCentre + new Vector3(-FaceWidth * 0.22f, -FaceHeight * 0.08f, 0.06f), new Vector3(FaceWidth * 0.45f, FaceHeight * 0.55f, 0.02f), new Color(0.95f, 0.95f, 0.9f), board.Transform);

        var label = BuildLabel(builder, board.Name);
        board.AddComponent<NativeAdBoardView>(v =>
        {
            v.Holder = holder;
            v.Face = face;
            v.FaceSize = new Vector2(FaceWidth, FaceHeight);
            v.LargeImage = image.SceneObject;
            v.EmptyPoster = poster;
            v.BoardTestMark = testMark.SceneObject;
            v.Label = label.Root;
            v.TestMark = label.TestMark;
            v.Title = label.Title;
            v.Detail = label.Detail;
            v.CallToAction = label.CallToAction;
            v.LabelImage = label.Image;
        });
        return board;
    }

    // Two lamps on arms over the top of the frame, bent down at the face.
    private static void Floodlights(SceneBuilder builder, Transform board, Vector3 faceCentre)
    {
        var top = faceCentre.Y + (FaceHeight / 2f) + 0.15f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * FaceWidth * 0.28f;
            builder.Shape("LampArm", PrimitiveMesh.Box, new Vector3(x, top + 0.05f, 0.25f), new Vector3(0.06f, 0.06f, 0.5f), Frame, board);
            builder.Shape("LampHood", PrimitiveMesh.Box, new Vector3(x, top + 0.05f, 0.55f), new Vector3(0.5f, 0.12f, 0.2f), Frame, board);
            builder.Shape("Lamp", PrimitiveMesh.Box, new Vector3(x, top - 0.02f, 0.55f), new Vector3(0.42f, 0.04f, 0.14f), Floodlight, board);
        }
    }

    // A neutral poster for a board with no ad: a pale sky, a low sun, a band of sea and two lines of type.
    private static SceneObject EmptyPosterOn(SceneBuilder builder, Transform board, Vector3 faceCentre)
    {
        var poster = builder.Object("EmptyPoster", faceCentre + new Vector3(0, 0, 0.06f), board);
        var frame = poster.Transform;
        builder.Shape("Paper", PrimitiveMesh.Box, Vector3.Zero, new Vector3(FaceWidth * 0.96f, FaceHeight * 0.94f, 0.01f), PosterPaper, frame);
        var sun = builder.Shape("Sun", PrimitiveMesh.Cylinder, new Vector3(FaceWidth * 0.22f, FaceHeight * 0.12f, 0.01f), new Vector3(0.8f, 0.01f, 0.8f), PosterSun, frame);
        sun.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        builder.Shape("Sea", PrimitiveMesh.Box, new Vector3(0, -FaceHeight * 0.12f, 0.015f), new Vector3(FaceWidth * 0.96f, FaceHeight * 0.22f, 0.01f), PosterBand, frame);
        builder.Shape("Headline", PrimitiveMesh.Box, new Vector3(-FaceWidth * 0.2f, FaceHeight * 0.3f, 0.015f), new Vector3(FaceWidth * 0.42f, FaceHeight * 0.09f, 0.01f), PosterLine, frame);
        builder.Shape("Line", PrimitiveMesh.Box, new Vector3(-FaceWidth * 0.26f, FaceHeight * 0.16f, 0.015f), new Vector3(FaceWidth * 0.3f, FaceHeight * 0.05f, 0.01f), PosterLine, frame);
        return poster;
    }

    /// <summary>The on-screen label over a board's face, in screen pixels on a canvas under the HUD.</summary>
    private static (RectTransform Root, Text TestMark, Text Title, Text Detail, Text CallToAction, SceneObject Image) BuildLabel(SceneBuilder builder, string boardName)
    {
        var canvas = builder.Canvas(boardName + "Label", LabelSortOrder);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var root = builder.Image("Card", canvas.Transform, new Color(0.1f, 0.11f, 0.14f, 0.92f)).GetComponent<RectTransform>()!;

        var mark = builder.Image("TestMark", root.Transform, TestYellow);
        Band(mark.GetComponent<RectTransform>()!, 0.03f, 0.02f, 0.42f, 0.17f);
        var markText = builder.Text("Text", mark.Transform, "TEST AD", 20f, new Color(0.1f, 0.1f, 0.1f));
        markText.Bold = true;

        var image = builder.Image("LargeImage", root.Transform, new Color(1f, 0.8f, 0.25f), SpriteFactory.Star());
        image.PreserveAspect = true;
        Band(image.GetComponent<RectTransform>()!, 0.03f, 0.24f, 0.4f, 0.94f);

        var title = builder.Text("Title", root.Transform, "", 30f, Color.White, TextAnchor.MiddleLeft);
        title.Bold = true;
        Band(title.GetComponent<RectTransform>()!, 0.45f, 0.05f, 0.97f, 0.38f);
        var detail = builder.Text("Detail", root.Transform, "", 20f, new Color(0.85f, 0.87f, 0.92f), TextAnchor.UpperLeft);
        Band(detail.GetComponent<RectTransform>()!, 0.45f, 0.4f, 0.97f, 0.72f);

        var cta = builder.Image("CallToAction", root.Transform, new Color(0.2f, 0.62f, 0.35f), SpriteFactory.RoundedRect(), ImageType.Sliced);
        Band(cta.GetComponent<RectTransform>()!, 0.6f, 0.76f, 0.97f, 0.95f);
        var ctaText = builder.Text("Label", cta.Transform, "", 20f, Color.White);
        ctaText.Bold = true;

        root.SceneObject.SetActive(false);
        return (root, markText, title, detail, ctaText, image.SceneObject);
    }

    /// <summary>Stretches <paramref name="rect"/> over a part of its parent, in fractions measured from the top-left.</summary>
    private static void Band(RectTransform rect, float left, float top, float right, float bottom)
    {
        rect.AnchorMin = new Vector2(left, top);
        rect.AnchorMax = new Vector2(right, bottom);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
