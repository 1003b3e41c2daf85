/*
 * Measures the time and managed bytes needed to copy an object tree. Run builds the template,
 * makes 50 throwaway copies to warm up, then times all the counted copies as one span and prints
 * averages. BuildTemplate gives every node a Part holding a number, a list and a link to another
 * node, so each copy has data and references to deal with.
 */
using System.Diagnostics;
using System.Numerics;
using Platform;

namespace Bench;

/// <summary>Copies a 20-node template with a few components per node, many times.</summary>
public sealed class InstantiateScenario : IBenchScenario
{
    public string Name => "instantiate";
    public string Description => "instantiate a 20-node template N times (default 1000)";

    private sealed class Part : Behaviour
    {
        [SceneData] internal float Speed = 1f;
        [SceneData] internal Transform? Link;
        [SceneData] internal List<int> Values = new() { 1, 2, 3 };
    }

    /// <summary>
    /// The argument is the number of copies, not frames, and must be at least 1 because the totals
    /// are divided by it.
    /// </summary>
    public void Run(int count)
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        var template = BuildTemplate();

        for (int i = 0; i < 50; i++) SceneObject.Destroy(SceneObject.Instantiate(template)); // warm the caches
        host.RunFrame();

        // Allocated before the byte counter is read, so the array itself is not charged to the
        // copies.
        var copies = new SceneObject[count];
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) copies[i] = SceneObject.Instantiate(template, new Vector3(i, 0, 0), Quaternion.Identity);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{Name}: {count} copies of a 20-node template, {watch.Elapsed.TotalMilliseconds * 1000 / count:F1} µs per copy, {bytes / count} bytes per copy");
    }

    private static SceneObject BuildTemplate()
    {
        var root = new SceneObject("root");
        var nodes = new List<SceneObject> { root };
        for (int i = 1; i < 20; i++)
        {
            // Parent index (i - 1) / 2 makes a binary tree: nodes 1 and 2 hang from the root, node
            // 19 from node 9.
            var node = new SceneObject("n" + i, nodes[(i - 1) / 2]);
            nodes.Add(node);
        }
        foreach (var node in nodes)
        {
            var part = node.AddComponent<Part>();
            // Links each node to its mirror in the list, 0 to 19 and 5 to 14; with an even count
            // no node links to itself.
            part.Link = nodes[nodes.Count - 1 - nodes.IndexOf(node)].Transform;
        }
        return root;
    }
}
