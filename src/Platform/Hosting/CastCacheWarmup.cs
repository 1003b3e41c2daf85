using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Platform;

/// <summary>
/// The runtime answers "is this object a T?" from a cache of type pairs that starts small and, when a new pair finds
/// its slots taken, replaces itself with an empty table twice the size, allocated on whichever thread asked. Which
/// pairs collide depends on where the types lie in memory, so in about one run of a dozen that happened in the first
/// seconds of play (49 KB in one frame). Asking enough pairs of the game's own types at start-up, on a worker, takes
/// the cache to its full size there, and a full cache replaces old answers instead of growing.
/// </summary>
public static class CastCacheWarmup
{
    /// <summary>A cache that is not yet full grows well before this many new answers since it last grew.</summary>
    public const int QuietPairs = 8192;

    /// <summary>Asks whether each type of the assemblies is each of their interfaces and open classes, until the cache has stopped growing; returns how many pairs it asked.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The natively compiled game keeps the game's and the platform's assemblies whole (GiantCity.csproj).")]
    public static int Warm(params Assembly[] assemblies)
    {
        var types = new List<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!type.ContainsGenericParameters) types.Add(type);
            }
        }
        int asked = 0, sinceGrowth = 0;
        foreach (var target in types)
        {
            if (!target.IsInterface && (!target.IsClass || target.IsSealed)) continue;
            foreach (var source in types)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                _ = target.IsAssignableFrom(source);
                asked++;
                sinceGrowth = GC.GetAllocatedBytesForCurrentThread() == before ? sinceGrowth + 1 : 0;
                if (sinceGrowth == QuietPairs) return asked;
            }
        }
        return asked;
    }
}
