/*
 * Runs every registered static reset method when ResetAll is called. Each call first scans
 * assemblies loaded since the last one, adds their marked methods to a list that only grows, then
 * invokes the whole list. One lock guards both collections and stays held while the resets run.
 */
using System.Reflection;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Internal;

/// <summary>Finds the <see cref="ResetOnNewHostAttribute"/> methods of the loaded assemblies and runs them.</summary>
internal static class StaticStateRegistry
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Scanned = [];
    private static readonly List<MethodInfo> Resets = [];

    public static void ResetAll()
    {
        lock (Gate)
        {
            ScanNewAssemblies();
            foreach (var reset in Resets)
            {
                reset.Invoke(null, null);
            }
        }
    }

    private static void ScanNewAssemblies()
    {
        var engine = typeof(StaticStateRegistry).Assembly;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Add comes first, so an assembly that does not reference the engine is also
            // remembered and not examined again.
            if (!Scanned.Add(assembly) || !References(assembly, engine))
            {
                continue;
            }

            foreach (var type in SafeTypes(assembly))
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Methods with parameters are passed over, since ResetAll invokes with no
                    // arguments.
                    if (method.IsDefined(typeof(ResetOnNewHostAttribute), false) && method.GetParameters().Length == 0)
                    {
                        Resets.Add(method);
                    }
                }
            }
        }
    }

    private static bool References(Assembly assembly, Assembly engine)
    {
        if (assembly == engine)
        {
            return true;
        }

        // Compares simple names only, ignoring version, and looks at direct references, not
        // transitive ones.
        var name = engine.GetName().Name;
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (reference.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    private static Type[] SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types that failed to load appear as null here; the rest are still scanned.
            return [.. e.Types.Where(t => t is not null).Cast<Type>()];
        }
    }
}
