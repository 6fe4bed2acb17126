using MoxRun.Engine.Core;

namespace MoxRun.Game.Analytics;

/// <summary>
/// Base of components the game keeps exactly one of per host. <see cref="Instance"/>
/// finds or creates it; its creation step keeps it across scene loads and removes later copies.
/// </summary>
public abstract class GenericSingletonClass<T> : Behaviour where T : GenericSingletonClass<T>, new()
{
    private bool _createdByAccessor;

    /// <summary>The registered instance; searched for in the loaded scenes, or created, when there is none.</summary>
    public static T Instance
    {
        get
        {
            if (IsAlive(instance))
            {
                return instance!;
            }

            instance = SceneObject.FindFirstOfType<T>();
            if (instance is null)
            {
                var holder = new SceneObject(typeof(T).Name);
                // The creation step may be held back (a scene still building); it must then keep this copy.
                instance = holder.AddComponent<T>(static created => ((GenericSingletonClass<T>)created)._createdByAccessor = true);
            }

            return instance;
        }
    }

    /// <summary>The creation step; derived classes that extend it call this first.</summary>
    protected override void Awake()
    {
        SceneObject.KeepAcrossLoads(SceneObject);
        if (IsAlive(instance) && !(ReferenceEquals(instance, this) && _createdByAccessor))
        {
            // Also when the accessor found this very component before it woke: it gives way.
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = (T)this;
    }

    // The current host's one, kept in its services so a second host (or a test beside this one) has its own.
    private static T? instance
    {
        get => HostSlot.Of<T>().Value;
        set => HostSlot.Of<T>().Value = value;
    }

    private static bool IsAlive(T? candidate) =>
        candidate is not null && !candidate.IsDestroyed && !candidate.SceneObject.IsDestroyed && !candidate.SceneObject.IsDestroyPending;
}
