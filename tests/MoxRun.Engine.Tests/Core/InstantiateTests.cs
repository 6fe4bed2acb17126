/*
 * Checks what instantiating a template copies and what it points anew. A Brain on the template
 * holds one reference into the template's own tree and one out of it, and records in Awake what it
 * could already see. The tests then compare template and clone, first for an active template and
 * then for an inactive one.
 */
using MoxRun.Engine.Core;
using Xunit;

namespace MoxRun.Engine.Tests.Core;

public class InstantiateTests
{
    [Fact]
    public void Clone_copies_fields_and_remaps_references_inside_the_template()
    {
        using var host = new GameHost();
        var outside = new SceneObject("outside");
        var template = new SceneObject("Enemy") { Tag = "Enemy", Layer = 3 };
        var hand = new SceneObject("hand");
        hand.Transform.SetParent(template.Transform);
        var part = hand.AddComponent<Part>();
        // The callback fills the fields before Awake runs, which is why handAtAwake on the
        // template can later equal part.
        var brain = template.AddComponent<Brain>(b =>
        {
            b.speed = 4.5f;
            b.hand = part;
            b.self = template;
            b.outside = outside;
            b.parts = [part];
        });

        // Passing a component clones the whole object it sits on and returns the matching
        // component of the clone.
        var clone = SceneObject.Instantiate(brain);

        Assert.Equal("Enemy(Clone)", clone.SceneObject.Name);
        Assert.Equal("Enemy", clone.SceneObject.Tag);
        Assert.Equal(3, clone.SceneObject.Layer);
        Assert.NotSame(brain, clone);
        Assert.Equal(4.5f, clone.speed);
        Assert.Same(clone.SceneObject, clone.self);
        // A reference into the template must point at the clone's own child, not at the template's
        // hand.
        Assert.Same(clone.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Part>(), clone.hand);
        Assert.Same(clone.hand, clone.parts[0]);
        // The list itself is a new one, so adding to the clone's parts leaves the template's
        // alone.
        Assert.NotSame(brain.parts, clone.parts);
        Assert.Same(outside, clone.outside);
        // References are remapped before the clone wakes, so Awake can already use them.
        Assert.Same(clone.hand, clone.handAtAwake);
        Assert.Same(part, brain.handAtAwake);
    }

    [Fact]
    public void Inactive_template_gives_an_inactive_clone_that_wakes_when_activated()
    {
        using var host = new GameHost();
        var template = new SceneObject("pooled");
        template.SetActive(false);
        template.AddComponent<Brain>();

        var clone = SceneObject.Instantiate(template);
        Assert.False(clone.ActiveSelf);
        // The component exists on the clone but has not woken, because neither template nor clone
        // was ever active.
        Assert.Equal(0, clone.GetComponent<Brain>()!.awakeCount);

        clone.SetActive(true);
        Assert.Equal(1, clone.GetComponent<Brain>()!.awakeCount);
        Assert.Equal(0, template.GetComponent<Brain>()!.awakeCount);
    }

    private sealed class Part : Behaviour
    {
    }

    private sealed class Brain : Behaviour
    {
        public float speed;
        public Part? hand;
        public SceneObject? self;
        public SceneObject? outside;
        public List<Part> parts = [];
        public int awakeCount;
        public Part? handAtAwake;

        protected internal override void Awake()
        {
            awakeCount++;
            handAtAwake = hand;
        }
    }
}
