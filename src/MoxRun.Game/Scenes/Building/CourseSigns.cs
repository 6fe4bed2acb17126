using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;

namespace MoxRun.Game.Scenes.Building;

/// <summary>Signposts beside a course; their words show in a caption at the top of the screen while the player is near one.</summary>
internal sealed class CourseSigns
{
    private static readonly Color Board = new(0.95f, 0.93f, 0.85f);
    private static readonly Color Post = new(0.4f, 0.28f, 0.18f);

    private readonly SceneBuilder _builder;
    private readonly SignCaption _caption;

    public CourseSigns(SceneBuilder builder, Transform canvas, Transform player)
    {
        _builder = builder;
        var back = builder.Image("SignCaption", canvas, new Color(0.05f, 0.07f, 0.14f, 0.78f), SpriteFactory.RoundedRect(20), ImageType.Sliced);
        back.RaycastTarget = false;
        back.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(1100f, 96f), new Vector2(0, 130f));
        var text = builder.Text("Words", back.Transform, string.Empty, 38f);
        text.GetComponent<RectTransform>()!.Stretch(24, 8, 24, 8);
        back.SceneObject.SetActive(false);
        _caption = builder.Object<SignCaption>("SignCaptions", configure: c =>
        {
            c.player = player;
            c.caption = text;
            c.panel = back.SceneObject;
        });
    }

    /// <summary>A signpost standing at <paramref name="foot"/> whose board faces −Z (towards a runner coming along +Z).</summary>
    public void Place(Vector3 foot, string words, Color accent)
    {
        var sign = _builder.Object("Sign", foot);
        _builder.Shape("Post", PrimitiveMesh.Cylinder, new Vector3(0, 1f, 0), new Vector3(0.14f, 2f, 0.14f), Post, sign.Transform);
        _builder.Shape("Board", PrimitiveMesh.Box, new Vector3(0, 2.1f, 0), new Vector3(1.6f, 0.8f, 0.08f), Board, sign.Transform);
        _builder.Shape("Stripe", PrimitiveMesh.Box, new Vector3(0, 2.1f, -0.05f), new Vector3(1.4f, 0.22f, 0.02f), accent, sign.Transform);
        _caption.signs.Add((foot, words));
    }
}
