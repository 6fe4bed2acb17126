using System.Numerics;
using MoxRun.Desktop.Rendering;
using MoxRun.Engine.UI;
using Raylib_cs;
using EngineColor = MoxRun.Engine.Rendering.Color;
using Image = MoxRun.Engine.UI.Image;
using Rect = MoxRun.Engine.Rendering.Rect;

namespace MoxRun.Desktop.Ui;

/// <summary>
/// Draws the UI's backdrop (see <see cref="UiBackdrop"/>); whatever lies under it is covered and skipped. A
/// stack of two or more layers is drawn once into a texture of the screen's size and shown as one quad while
/// it stays as it is (a resize or any change of a layer draws it again); a stack that changed is drawn
/// directly, and cached again once it has held still for a frame, so a fading layer costs no more than before.
/// </summary>
internal sealed class UiLayerCache(ImageDrawer images, SpriteTextures textures) : IDisposable
{
    // Colour blends as usual; alpha adds up (a + dst × (1 − a)), so the texture holds premultiplied colour.
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int Add = 0x8006;

    private readonly List<LayerKey> _current = [];
    private readonly List<LayerKey> _previous = [];
    private readonly List<LayerKey> _cached = [];
    private RenderTexture2D _target;
    private bool _hasTarget;

    /// <summary>Draws the backdrop of <paramref name="items"/> and returns the index of the first item it did not draw (all before it are drawn or covered).</summary>
    public int Draw(ReadOnlySpan<UiDrawItem> items, int width, int height, DrawStats stats)
    {
        var (start, end) = UiBackdrop.Find(items, width, height, textures);
        if (start < 0)
        {
            return 0;
        }

        _current.Clear();
        for (var i = start; i < end; i++)
        {
            _current.Add(new LayerKey((Image)items[i].Graphic, UiRenderer.ColorOf(items[i]), items[i].Rect, items[i].Scale));
        }

        if (end - start < 2)
        {
            return start;
        }

        if (!Same(_current, _cached) || !FitsScreen(width, height))
        {
            if (!Same(_current, _previous))
            {
                Copy(_current, _previous);
                return start;
            }

            if (!Redraw(items[start..end], width, height))
            {
                return start;
            }

            Copy(_current, _cached);
        }

        var texture = _target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures come out upside down: the source rectangle's negative height flips them back.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        stats.UiItems++;
        return end;
    }

    public void Dispose()
    {
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
    }

    private bool FitsScreen(int width, int height) => _hasTarget && _target.Texture.Width == width && _target.Texture.Height == height;

    private bool Redraw(ReadOnlySpan<UiDrawItem> layers, int width, int height)
    {
        if (!FitsScreen(width, height))
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(width, height);
            _hasTarget = Raylib.IsRenderTextureValid(_target);
            if (!_hasTarget)
            {
                return false;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (ref readonly var layer in layers)
        {
            var color = UiRenderer.ColorOf(layer);
            if (UiRenderer.Shows(layer, color))
            {
                images.Draw((Image)layer.Graphic, layer.Rect, layer.Scale, color.ToRaylib());
            }
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return true;
    }

    private static bool Same(List<LayerKey> a, List<LayerKey> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }

    private static void Copy(List<LayerKey> from, List<LayerKey> to)
    {
        to.Clear();
        to.AddRange(from);
    }

    /// <summary>What a layer looks like this frame; the sprite is read now, so a swapped sprite counts as a change.</summary>
    private readonly record struct LayerKey(Image Image, Sprite? Sprite, ImageType Type, EngineColor Color, Rect Rect, float Scale)
    {
        public LayerKey(Image image, EngineColor color, Rect rect, float scale)
            : this(image, image.Sprite, image.Type, color, rect, scale)
        {
        }
    }
}
