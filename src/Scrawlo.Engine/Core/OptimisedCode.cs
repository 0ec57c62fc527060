using System.Reflection;
using System.Runtime.CompilerServices;

namespace Scrawlo.Engine;

/// <summary>
/// The methods marked for full optimisation skip the ahead-of-time code and are compiled on
/// their first call; that would land in the first fight's frames. Compiling them on a background
/// thread while the game starts moves the work off the frame loop.
/// </summary>
public static class OptimisedCode
{
    private static int _started;

    /// <summary>Starts compiling, once per process, every such method of the given assemblies.</summary>
    public static void PrepareInBackground(params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0)
            return;
        var thread = new Thread(() => PrepareQuietly(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
    }

    private static void PrepareQuietly(Assembly[] assemblies)
    {
        try
        {
            Prepare(assemblies);
        }
        catch (ReflectionTypeLoadException e)
        {
            // a warm-up only: the game goes on and compiles on first calls
            Log.Warning($"code warm-up stopped: {e.Message}");
        }
    }

    /// <summary>Compiles the marked methods now; the number compiled.</summary>
    public static int Prepare(IEnumerable<Assembly> assemblies)
    {
        var count = 0;
        foreach (var method in Marked(assemblies))
        {
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                count++;
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException)
            {
                // the method is compiled on its first call instead, as without the warm-up
                Log.Warning($"could not compile {method.DeclaringType?.Name}.{method.Name} ahead: {e.Message}");
            }
        }
        return count;
    }

    /// <summary>The non-generic methods marked for full optimisation.</summary>
    public static IEnumerable<MethodBase> Marked(IEnumerable<Assembly> assemblies)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(all))
                {
                    if (!method.IsAbstract && !method.ContainsGenericParameters && (method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0)
                        yield return method;
                }
            }
        }
    }
}
