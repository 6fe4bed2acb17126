/*
 * Answers, for a component type, which per-frame hooks it overrides and what start order its
 * attribute gives. Both answers come from reflection on first request and are then kept by type in
 * concurrent dictionaries for the life of the process.
 */
using System.Collections.Concurrent;
using System.Reflection;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Internal;

/// <summary>Which per-frame hooks a component type overrides, read once per type.</summary>
internal static class HookTable
{
    [Flags]
    internal enum Hooks
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();
    private static readonly ConcurrentDictionary<Type, int> StartOrders = new();

    public static Hooks For(Type type) => Cache.GetOrAdd(type, Read);

    /// <summary>The type's <see cref="StartOrderAttribute"/> order, 0 without one.</summary>
    public static int StartOrder(Type type) =>
        StartOrders.GetOrAdd(type, static t => t.GetCustomAttribute<StartOrderAttribute>(inherit: true)?.Order ?? 0);

    private static Hooks Read(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, nameof(Component.Update)))
        {
            hooks |= Hooks.Update;
        }

        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            hooks |= Hooks.FixedUpdate;
        }

        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            hooks |= Hooks.LateUpdate;
        }

        return hooks;
    }

    /// <summary>
    /// The lookup returns the most derived parameterless method. Its base definition must belong to
    /// Component, which rules out a method that merely hides the hook with "new"; its own declaring
    /// type must not be Component, which rules out an inherited, untouched hook. An override in an
    /// intermediate base class counts.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
