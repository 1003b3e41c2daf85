/*
 * Measures two basic engine costs per frame: calling Update on many behaviours and reading many
 * world positions. Run registers a scene with 2000 empty behaviours and 2000 children of one
 * parent, loads it and times each frame with a FrameMeter. The ReadPositions on the parent does
 * the reading and shares the array that the scene callback fills.
 */
using System.Numerics;
using Platform;

namespace Bench;

/// <summary>2000 behaviours with an empty Update and 2000 transforms whose world position is read every frame.</summary>
public sealed class CoreScenario : IBenchScenario
{
    public string Name => "core";
    public string Description => "2000 empty Updates + 2000 world-position reads per frame";

    private sealed class EmptyUpdate : Behaviour
    {
        protected internal override void Update() { }
    }

    private sealed class ReadPositions : Behaviour
    {
        public Transform[] Targets = Array.Empty<Transform>();
        /// <summary>
        /// Keeps the last total in a field, so the reads have a result that outlives the loop.
        /// </summary>
        public Vector3 Sum;

        /// <summary>
        /// Needs at least one target, because the moved index is taken modulo the array length:
        /// with 2000 targets, frame 4003 moves target 3.
        /// </summary>
        protected internal override void Update()
        {
            var sum = Vector3.Zero;
            for (int i = 0; i < Targets.Length; i++) sum += Targets[i].Position;
            Sum = sum;
            // move one of them each frame so a world matrix is recomputed too
            Targets[Time.FrameCount % Targets.Length].LocalPosition = new Vector3(Time.FrameCount, 0, 0);
        }
    }

    public void Run(int frames)
    {
        using var host = new HeadlessHost();
        var targets = new Transform[2000];
        host.Engine.Scenes.Register(0, "Bench", scene =>
        {
            for (int i = 0; i < 2000; i++) scene.Create("b" + i).AddComponent<EmptyUpdate>();
            var parent = scene.Create("parent");
            for (int i = 0; i < 2000; i++)
            {
                var t = new SceneObject("t" + i, parent).Transform;
                t.LocalPosition = new Vector3(i, 0, 0);
                targets[i] = t;
            }
            parent.AddComponent<ReadPositions>().Targets = targets;
        });
        SceneManager.LoadScene(0);

        // Warm-up is a quarter of the run but at most 60 frames: 1000 frames leave 940 measured,
        // 100 leave 75.
        var meter = new FrameMeter(frames, Math.Min(60, frames / 4));
        for (int i = 0; i < frames; i++)
        {
            meter.Begin();
            host.RunFrame();
            meter.End(host.FrameStep);
        }
        meter.Report(Name);
    }
}
