/*
 * Measures physics steps and overlap-sphere queries separately, in time and in allocated bytes.
 * Run scatters static boxes and kinematic spheres, each sphere with a ContactCounter, and lets the
 * host run a few frames. The measuring loop then leaves the host alone: it moves the spheres
 * itself, calls PhysicsWorld.OnFixedStep directly and fires a batch of queries at fixed centres.
 * Warm-up rounds do the same work but are not recorded.
 */
using System.Diagnostics;
using System.Numerics;
using Platform;

namespace Bench;

/// <summary>2000 static boxes and 1000 moving spheres: overlap-sphere queries and physics steps with contacts.</summary>
public sealed class PhysicsScenario : IBenchScenario
{
    private const int Boxes = 2000;
    private const int Spheres = 1000;
    /// <summary>
    /// Side of the square around the origin, so coordinates run from -200 to 200.
    /// </summary>
    private const float Area = 400f;
    private const int QueriesPerFrame = 200;

    public string Name => "physics";
    public string Description => "2000 static boxes + 1000 moving spheres: ns per overlap query, us per step";

    private sealed class ContactCounter : Behaviour
    {
        /// <summary>
        /// Static, so all spheres add to one total; it is not reset, which is why Run works with a
        /// difference.
        /// </summary>
        public static int Count;
        protected internal override void OnCollisionEnter(Collision collision) => Count++;
    }

    public void Run(int frames)
    {
        using var host = new HeadlessHost();
        var world = host.Engine.GetSystem<PhysicsWorld>()!;
        // Layout, sizes, velocities and query centres all come from this one seeded sequence, so
        // an extra draw anywhere below shifts everything after it and changes the workload.
        Rng.Seed(7);
        for (int i = 0; i < Boxes; i++)
        {
            var box = SceneObject.Instantiate(new SceneObject("box"), RandomPoint(), Quat.Euler(0f, Rng.Range(0f, 90f), 0f));
            box.AddComponent<BoxCollider>().Size = new Vector3(Rng.Range(2f, 8f), Rng.Range(3f, 12f), Rng.Range(2f, 8f));
        }
        var movers = new Transform[Spheres];
        var velocities = new Vector3[Spheres];
        for (int i = 0; i < Spheres; i++)
        {
            var sphere = SceneObject.Instantiate(new SceneObject("sphere"), RandomPoint(), Quaternion.Identity);
            sphere.AddComponent<SphereCollider>().Radius = Rng.Range(0.3f, 1.5f);
            // Kinematic, because the loop below places the spheres by writing their transforms.
            sphere.AddComponent<Rigidbody>().IsKinematic = true;
            sphere.AddComponent<ContactCounter>();
            movers[i] = sphere.Transform;
            velocities[i] = new Vector3(Rng.Range(-8f, 8f), 0f, Rng.Range(-8f, 8f));
        }
        var centres = new Vector3[QueriesPerFrame];
        for (int i = 0; i < centres.Length; i++) centres[i] = RandomPoint();
        // One buffer reused by all queries, so the scenario adds no result array to the byte
        // figures.
        var results = new Collider[128];
        host.RunFrames(10);

        // A quarter of the run, at most 30 rounds: 1000 frames leave 970 measured, and a run of 1
        // to 3 frames has no warm-up, so at least one step is always recorded.
        int warmup = Math.Min(30, frames / 4);
        var stepTicks = new List<long>(frames);
        long queryTicks = 0, queryBytes = 0, stepBytes = 0, queries = 0, found = 0;
        int contactsAtStart = 0;
        const float dt = 0.02f;
        for (int f = 0; f < frames; f++)
        {
            bool measured = f >= warmup;
            // Baseline taken as measuring starts, which leaves contacts begun during warm-up out
            // of the average.
            if (f == warmup) contactsAtStart = ContactCounter.Count;
            for (int i = 0; i < Spheres; i++)
            {
                var p = movers[i].Position + velocities[i] * dt;
                // The bounce acts on the next round: from 199.9 at speed 8 a sphere goes to
                // 200.06, flips, and is back at 199.9 one step later. The overshoot is at most 8 *
                // 0.02 = 0.16.
                if (MathF.Abs(p.X) > Area * 0.5f) velocities[i].X = -velocities[i].X;
                if (MathF.Abs(p.Z) > Area * 0.5f) velocities[i].Z = -velocities[i].Z;
                movers[i].Position = p;
            }

            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.OnFixedStep(dt);
            // This reading both ends the step span and starts the query span, so nothing but the
            // byte counter read may go between it and the queries.
            long t1 = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();

            int hits = 0;
            for (int q = 0; q < QueriesPerFrame; q++) hits += Physics.OverlapSphere(centres[q], 6f, results);
            long t2 = Stopwatch.GetTimestamp();
            long b2 = GC.GetAllocatedBytesForCurrentThread();

            if (!measured) continue;
            stepTicks.Add(t1 - t0);
            stepBytes += b1 - b0;
            queryTicks += t2 - t1;
            queryBytes += b2 - b1;
            queries += QueriesPerFrame;
            found += hits;
        }

        int steps = stepTicks.Count;
        // Sorted for the median and p99 picked by index below: of 970 steps, 485 and 960.
        stepTicks.Sort();
        double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
        Console.WriteLine($"physics: {Boxes} static boxes, {Spheres} moving spheres, {steps} steps, {queries} queries (radius 6)");
        Console.WriteLine($"  step (sync + contacts): median {Us(stepTicks[steps / 2]):F1} us, p99 {Us(stepTicks[Math.Min(steps - 1, steps * 99 / 100)]):F1} us, {(ContactCounter.Count - contactsAtStart) / 2.0 / steps:F1} contacts began per step");
        Console.WriteLine($"  overlap query: {queryTicks * 1e9 / Stopwatch.Frequency / queries:F0} ns per query, {(double)found / queries:F1} colliders found per query");
        Console.WriteLine($"  allocated: {(double)stepBytes / steps:F1} bytes per step, {(double)queryBytes / queries:F2} bytes per query");
    }

    /// <summary>
    /// Height is always 0, so boxes, spheres and query centres share one plane and can meet.
    /// </summary>
    private static Vector3 RandomPoint() => new(Rng.Range(-Area * 0.5f, Area * 0.5f), 0f, Rng.Range(-Area * 0.5f, Area * 0.5f));
}
