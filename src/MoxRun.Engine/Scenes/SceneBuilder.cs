using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Scenes;

/// <summary>The small vocabulary scene definitions build with.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(GameHost host, Scene scene)
    {
        Host = host;
        Scene = scene;
    }

    public GameHost Host { get; }

    public Scene Scene { get; }

    /// <summary>A new object at a local position under an optional parent.</summary>
    [SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "Builds a scene object; every scene reads b.Object(...).")]
    public SceneObject Object(string name, Vector3 position = default, Transform? parent = null)
    {
        var obj = new SceneObject(Host, name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>A new object holding one component, configured before anything wakes.</summary>
    [SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "Builds a scene object; every scene reads b.Object(...).")]
    public T Object<T>(string name, Vector3 position = default, Transform? parent = null, Action<T>? configure = null)
        where T : Component, new()
    {
        var obj = Object(name, position, parent);
        return obj.AddComponent(configure);
    }
}
