/*
 * Times frames in which 50 looping emitters, all given the same settings, hold a steady number of
 * particles. Run registers and loads a scene of emitters laid out in a grid, simulates until
 * births and deaths balance, and only then starts the FrameMeter. The live count printed at the
 * end shows whether the intended load was really there.
 */
using System.Numerics;
using Platform;

namespace Bench;

/// <summary>50 looping particle systems of about 100 live particles each (5000 in all), with gravity and size and colour over lifetime.</summary>
public sealed class ParticlesScenario : IBenchScenario
{
    private const int Systems = 50;

    public string Name => "particles";
    public string Description => "50 particle systems, 5000 live particles";

    public void Run(int frames)
    {
        using var host = new HeadlessHost();
        // Rate times lifetime sets the load: 50 per second living 2 s is 100 per system, 5000 over
        // 50 systems. MaxParticles must stay above 100 or it would cap that.
        var settings = new ParticleSystemSettings
        {
            Looping = true,
            Duration = 1f,
            RateOverTime = 50f,
            StartLifetime = new FloatRange(2f),
            StartSpeed = new FloatRange(1f, 3f),
            StartSize = new FloatRange(0.2f, 0.4f),
            StartColor = new ColorRange(Color.Red, Color.Yellow),
            GravityModifier = 0.2f,
            MaxParticles = 128,
            Shape = ParticleShape.Cone(30f, 0.5f),
            SimulationSpace = ParticleSimulationSpace.World,
            SizeOverLifetime = Curve.Linear(new Vector2(0f, 1f), new Vector2(1f, 0f)),
            ColorOverLifetime = new Gradient(Color.White, Color.Clear),
        };
        host.Engine.Scenes.Register(0, "Bench", scene =>
        {
            for (int i = 0; i < Systems; i++)
            {
                var obj = scene.Create("fx" + i);
                // Ten to a row, 3 units apart: system 23 stands at (9, 0, 6).
                obj.Transform.Position = new Vector3(i % 10 * 3f, 0f, i / 10 * 3f);
                obj.AddComponent<ParticleSystem>().Settings = settings;
            }
        });
        SceneManager.LoadScene(0);
        // Particles begin to die only after 2 s, so measuring sooner would time a count that is
        // still growing.
        host.RunSeconds(2.5f);  // fill up to the steady count

        var world = host.Engine.GetSystem<ParticleWorld>()!;
        var meter = new FrameMeter(frames, Math.Min(60, frames / 4));
        for (int i = 0; i < frames; i++)
        {
            meter.Begin();
            host.RunFrame();
            meter.End(host.FrameStep);
        }
        meter.Report(Name);
        Console.WriteLine($"particles: {world.TotalParticleCount} live in {world.Count} systems");
    }
}
