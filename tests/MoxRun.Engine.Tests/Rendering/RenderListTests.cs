/*
 * Checks what RenderListBuilder takes from a host's scene into a RenderList: opaque and blended
 * instances, the camera's view, the light and the lines. The tests build a small scene, extract it
 * and look at the list, in most cases without stepping a frame, since Build reads the scene as it
 * stands. Alpha decides the list an instance goes to: full alpha is opaque, partial alpha is
 * blended and zero is left out. Colour overrides set through a MaterialPropertyBlock take part in
 * that choice.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Tests.Fixtures;
using Xunit;

namespace MoxRun.Engine.Tests.Rendering;

public class RenderListTests
{
    /// <summary>
    /// Colour and mesh are set in the callback of AddComponent, the position afterwards; a fully
    /// opaque colour puts the renderer in the opaque list.
    /// </summary>
    private static MeshRenderer Renderer(string name, Vector3 position, Color color, PrimitiveMesh mesh = PrimitiveMesh.Box)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>(r =>
        {
            r.Color = color;
            r.Mesh = mesh;
        });
        renderer.Transform.Position = position;
        return renderer;
    }

    /// <summary>
    /// Starts from a fresh list, so counts from an earlier extraction cannot leak into the next
    /// one.
    /// </summary>
    private static RenderList Extract(GameHost host)
    {
        var list = new RenderList();
        RenderListBuilder.Build(host, list);
        return list;
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn()
    {
        using var host = new GameHost();
        var a = Renderer("a", Vector3.Zero, Color.Red);
        var b = Renderer("b", Vector3.One, Color.Blue);
        var c = Renderer("c", Vector3.UnitZ, Color.Green);
        Assert.Equal(3, Extract(host).OpaqueCount);

        a.Enabled = false;
        b.SceneObject.SetActive(false);
        var list = Extract(host);
        Assert.Equal(1, list.OpaqueCount);
        Assert.Equal(Color.Green, list.Opaque[0].Color);

        SceneObject.Destroy(c.SceneObject);
        host.Step();
        b.SceneObject.SetActive(true);
        // Here a is still disabled and c is destroyed, so the reactivated b is the one instance
        // left.
        Assert.Equal(Color.Blue, Assert.Single(Extract(host).Opaque.ToArray()).Color);
    }

    [Fact]
    public void Color_override_fades_one_renderer_without_touching_its_material_or_the_others()
    {
        using var host = new GameHost();
        var faded = Renderer("faded", new Vector3(0, 0, 5), Color.Red);
        var other = Renderer("other", new Vector3(0, 0, 6), Color.Red);
        var colorProp = ShaderProperty.PropertyToId("_Color");
        var block = new MaterialPropertyBlock();

        // The block is read first, changed and then written back, the order that keeps overrides a
        // renderer may already have.
        faded.GetPropertyBlock(block);
        block.SetColor(colorProp, new Color(1, 1, 1, 0.4f));
        faded.SetPropertyBlock(block);

        // Color still reports the material's red; the override shows in DrawColor and in the
        // extracted instance. Its alpha of 0.4 moves the instance to the blended list.
        Assert.Equal(Color.Red, faded.Color);
        var list = Extract(host);
        Assert.Equal(new Color(1, 1, 1, 0.4f), Assert.Single(list.Transparent.ToArray()).Color);
        Assert.Equal(Color.Red, Assert.Single(list.Opaque.ToArray()).Color);

        // Changing the block afterwards does not reach the renderer until it is written back.
        block.SetColor(colorProp, Color.Black);
        Assert.Equal(new Color(1, 1, 1, 0.4f), faded.DrawColor);
        Assert.False(other.HasPropertyBlock);

        // Opaque white again undoes the fade.
        block.SetColor(colorProp, Color.White);
        faded.SetPropertyBlock(block);
        Assert.Equal(2, Extract(host).OpaqueCount);
    }

    [Fact]
    public void A_clone_has_its_own_overrides()
    {
        using var host = new GameHost();
        var template = Renderer("ghost", Vector3.Zero, Color.Blue);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", new Color(1, 1, 1, 0.5f));
        template.SetPropertyBlock(block);

        var clone = SceneObject.Instantiate(template);
        // The same block is reused on purpose: if template and clone shared their overrides, or
        // the renderer held on to the block, the template's alpha would turn from 0.5 to 0.2.
        block.SetColor("_Color", new Color(0, 1, 0, 0.2f));
        clone.SetPropertyBlock(block);

        Assert.Equal(0.5f, template.DrawColor.A);
        Assert.Equal(0.2f, clone.DrawColor.A);
    }

    [Fact]
    public void Blended_primitives_come_back_to_front_and_invisible_ones_not_at_all()
    {
        using var host = new GameHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = Vector3.Zero;
        // Created in the order 2, 20, 8, so neither creation order nor its reverse gives the
        // expected 20, 8, 2. The renderer with alpha 0 must appear in neither list.
        Renderer("near", new Vector3(0, 0, 2), new Color(1, 0, 0, 0.5f));
        Renderer("far", new Vector3(0, 0, 20), new Color(0, 1, 0, 0.5f));
        Renderer("middle", new Vector3(0, 0, 8), new Color(0, 0, 1, 0.5f));
        Renderer("gone", new Vector3(0, 0, 4), new Color(1, 1, 1, 0f));

        var list = Extract(host);
        Assert.Equal([20f, 8f, 2f], list.Transparent.ToArray().Select(i => i.Depth));
        Assert.Equal(0, list.OpaqueCount);
    }

    [Fact]
    public void Camera_light_and_lines_are_extracted_in_world_space()
    {
        using var host = new GameHost();
        var camera = new SceneObject("camera").AddComponent<Camera>(c => c.FieldOfView = 45f);
        camera.Transform.Position = new Vector3(0, 2, -5);
        camera.Target = new Vector3(0, 2, 5);
        var light = new SceneObject("sun").AddComponent<Light>(l => l.Shadows = LightShadows.Hard);
        light.Transform.Forward = new Vector3(0, -1, 0);
        var holder = new SceneObject("beam");
        holder.Transform.Position = new Vector3(10, 0, 0);
        // The points are local to the holder at x = 10, so (0, 0, 3) must come out as (10, 0, 3).
        var beam = holder.AddComponent<LineRenderer>(l => l.UseWorldSpace = false);
        beam.SetPosition(0, Vector3.Zero);
        beam.SetPosition(1, new Vector3(0, 0, 3));
        // One point makes no line, so this renderer must add neither a line nor a point to the
        // list.
        new SceneObject("stub").AddComponent<LineRenderer>(l => l.PositionCount = 1);

        var list = Extract(host);
        Assert.True(list.View.HasCamera);
        Assert.Equal(45f, list.View.FieldOfView);
        // The target lies straight ahead at the camera's own height, from z = -5 to z = 5, which
        // makes the view direction +Z.
        Assert.Equal(Vector3.UnitZ, list.View.Forward);
        Assert.Equal(LightShadows.Hard, list.Light.Shadows);
        Assert.True(Vector3.Distance(-Vector3.UnitY, list.Light.Direction) < 1e-5f);
        var line = Assert.Single(list.Lines.ToArray());
        Assert.Equal(2, line.PointCount);
        Assert.Equal([new Vector3(10, 0, 0), new Vector3(10, 0, 3)], list.LinePoints.ToArray());
    }

    [Fact]
    public void Extraction_allocates_nothing_once_the_list_has_grown()
    {
        using var host = new GameHost();
        new SceneObject("camera").AddComponent<Camera>();
        for (var i = 0; i < 500; i++)
        {
            // Lays the renderers out 20 to a row. Multiples of 7 are blended, 72 of the 500, so
            // both lists have to grow, and i % 5 varies the mesh.
            Renderer($"r{i}", new Vector3(i % 20, 0, i / 20), i % 7 == 0 ? new Color(1, 1, 1, 0.5f) : Color.Gray, (PrimitiveMesh)(i % 5));
        }

        var effect = new SceneObject("sparks").AddComponent<ParticleEffect>(p => p.Count = 50);
        effect.Play();
        new SceneObject("beam").AddComponent<LineRenderer>();
        // Made outside the measured call, because a new list for each build would have to grow its
        // storage again.
        var list = new RenderList();

        Assert.Equal(0, SteadyAllocation.Bytes(() => RenderListBuilder.Build(host, list)));
        // The 50 particles are drawn as instances too. The sum of both lists is compared, so it
        // does not matter which of them the particles land in.
        Assert.Equal(500 + 50, list.OpaqueCount + list.TransparentCount);
        Assert.Equal(1, list.LineCount);
    }
}
