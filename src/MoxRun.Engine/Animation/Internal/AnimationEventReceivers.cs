/*
 * Delivers animation events to behaviours by method name, using reflection only to find and bind a
 * method. Dispatch walks the target's components and asks the cache for a delegate; on a miss,
 * Bind uses Find to choose an overload and BindTyped to wrap it in one common delegate shape.
 * Later events for the same type and name go straight to the cached delegate. The cache is static,
 * so all animators share it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Animation.Internal;

/// <summary>
/// Calls an animation event's method by name on every enabled behaviour of the animator's object.
/// The method is looked up once per (type, name) and bound to a delegate: one taking the event, one
/// taking its integer, or one taking nothing. An event nobody receives is logged, one line each time.
/// </summary>
internal static class AnimationEventReceivers
{
    /// <summary>
    /// A null value is a stored result too: it records that the type has no fitting method, so the
    /// search is not repeated.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Behaviour, AnimationEvent>?> Cache = new();
    private static readonly MethodInfo BindTypedMethod = typeof(AnimationEventReceivers).GetMethod(nameof(BindTyped), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static void Dispatch(SceneObject target, AnimationEvent animationEvent)
    {
        var received = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            // The key is the runtime type, so a derived behaviour gets its own entry even when the
            // method it resolves to is inherited.
            var receiver = Cache.GetOrAdd((behaviour.GetType(), animationEvent.FunctionName), static key => Bind(key.Type, key.Name));
            if (receiver is null)
            {
                continue;
            }

            // Set before the call, so a receiver that throws still counts as one and no
            // missing-receiver warning follows.
            received = true;
            try
            {
                receiver(behaviour, animationEvent);
            }
            catch (Exception e)
            {
                // The exception ends here, so the remaining components still get the event.
                Log.Error($"{e.GetType().Name} in animation event '{animationEvent.FunctionName}' of {behaviour.GetType().Name} on '{target.Name}': {e.Message}");
            }
        }

        if (!received)
        {
            Log.Warning($"Animation event '{animationEvent.FunctionName}' on '{target.Name}' has no receiver.");
        }
    }

    private static Action<Behaviour, AnimationEvent>? Bind(Type type, string name)
    {
        var method = Find(type, name);
        // The generic argument is the type that declares the method, which may be a base of the
        // behaviour's type. The cast to it in BindTyped holds for derived instances as well.
        return method is null
            ? null
            : (Action<Behaviour, AnimationEvent>)BindTypedMethod.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
    }

    private static Action<Behaviour, AnimationEvent> BindTyped<T>(MethodInfo method) where T : Behaviour
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            var call = method.CreateDelegate<Action<T>>();
            return (behaviour, _) => call((T)behaviour);
        }

        if (parameters[0].ParameterType == typeof(int))
        {
            var call = method.CreateDelegate<Action<T, int>>();
            return (behaviour, e) => call((T)behaviour, e.IntParameter);
        }

        // Find returns only three shapes, so a parameter that is not an int must be the event.
        var withEvent = method.CreateDelegate<Action<T, AnimationEvent>>();
        return (behaviour, e) => withEvent((T)behaviour, e);
    }

    /// <summary>
    /// Prefers the event overload, then int, then none, and within the last two the most derived.
    /// Shape outranks depth: with Step() on the derived class and Step(int) on its base, the base's
    /// Step(int) is chosen.
    /// </summary>
    private static MethodInfo? Find(Type type, string name)
    {
        MethodInfo? withInt = null;
        MethodInfo? withNothing = null;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            // Each level is searched separately because reflection on a derived type does not list
            // the private methods of its bases.
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.Name != name || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
                {
                    continue;
                }

                var parameters = method.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == typeof(AnimationEvent))
                {
                    return method;
                }

                if (parameters.Length == 1 && parameters[0].ParameterType == typeof(int))
                {
                    withInt ??= method;
                }
                else if (parameters.Length == 0)
                {
                    withNothing ??= method;
                }
            }
        }

        return withInt ?? withNothing;
    }
}
