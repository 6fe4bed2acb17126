/*
 * Builds the objects that the physics tests share. A GameHost must exist first, since new objects
 * go into its active scene. The builders place the object before adding components and set
 * component values in the AddComponent callback; tests then advance time with Steps and read the
 * journal that Record fills.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;

namespace MoxRun.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes in the active scene of the current host.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Seconds per step, so 50 steps make one second; expected distances in the tests rest on this
    /// value.
    /// </summary>
    public const float Step = 0.02f;

    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        return obj.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>
    /// Centred half a unit down with a height of 1, so the top surface lies at y = 0 whatever the
    /// size.
    /// </summary>
    public static BoxCollider Ground(float size = 40f) => StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    public static BoxCollider TriggerBox(string name, Vector3 position, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
    }

    public static Rigidbody Crate(string name, Vector3 position, float size = 1f, float mass = 1f, bool gravity = true, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(size));
        return obj.AddComponent<Rigidbody>(r =>
        {
            r.Mass = mass;
            r.UseGravity = gravity;
        });
    }

    /// <summary>
    /// Gravity is off by default, unlike Crate, so a ball stays where it is put unless a test gives
    /// it a velocity.
    /// </summary>
    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, bool gravity = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>(c => c.Radius = radius);
        return obj.AddComponent<Rigidbody>(r => r.UseGravity = gravity);
    }

    /// <summary>
    /// Several recorders may share one list, which then shows the order of events across objects.
    /// Without a label the object's name is used.
    /// </summary>
    public static ContactRecorder Record(Component on, List<string> journal, string? label = null) =>
        on.SceneObject.AddComponent<ContactRecorder>(r =>
        {
            r.journal = journal;
            r.label = label ?? on.SceneObject.Name;
        });

    public static void Steps(GameHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Step(Step);
        }
    }
}
