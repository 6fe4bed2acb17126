using System.Collections.Concurrent;
using System.Reflection;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Animation.Internal;

/// <summary>
/// Calls an animation event's method by name on every enabled behaviour of the animator's object.
/// The method is looked up once per (type, name): one taking the event, one taking its integer, or one
/// taking nothing. An event nobody receives is logged, one line each time it fires.
/// </summary>
internal static class AnimationEventReceivers
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Cache = new();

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

            var method = Cache.GetOrAdd((behaviour.GetType(), animationEvent.FunctionName), static key => Find(key.Type, key.Name));
            if (method is null)
            {
                continue;
            }

            received = true;
            Invoke(behaviour, method, animationEvent);
        }

        if (!received)
        {
            Log.Warning($"Animation event '{animationEvent.FunctionName}' on '{target.Name}' has no receiver.");
        }
    }

    private static void Invoke(Behaviour behaviour, MethodInfo method, AnimationEvent animationEvent)
    {
        var parameters = method.GetParameters();
        object?[]? arguments = parameters.Length == 0
            ? null
            : [parameters[0].ParameterType == typeof(int) ? animationEvent.IntParameter : animationEvent];
        try
        {
            method.Invoke(behaviour, arguments);
        }
        catch (TargetInvocationException e)
        {
            var inner = e.InnerException ?? e;
            Log.Error($"{inner.GetType().Name} in animation event '{animationEvent.FunctionName}' of {behaviour.GetType().Name} on '{behaviour.SceneObject.Name}': {inner.Message}");
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        MethodInfo? withInt = null;
        MethodInfo? withNothing = null;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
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
