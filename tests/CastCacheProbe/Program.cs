using Platform;

// Usage: CastCacheProbe [warm]
// Asks type questions the warm-up never asks (between the runtime library's own types) and prints the bytes this
// thread allocated meanwhile: the runtime's cast cache growing, unless the warm-up ("warm") took it to its full size.
if (args is ["warm"]) CastCacheWarmup.Warm(typeof(Engine).Assembly);

var types = typeof(object).Assembly.GetTypes().Where(t => !t.ContainsGenericParameters).Take(2000).ToArray();
var targets = types.Where(t => t.IsInterface).Take(20).ToArray();
long before = GC.GetAllocatedBytesForCurrentThread();
foreach (var target in targets)
{
    foreach (var source in types) _ = target.IsAssignableFrom(source);
}
Console.WriteLine(GC.GetAllocatedBytesForCurrentThread() - before);
