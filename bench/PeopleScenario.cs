/*
 * Times frames with a crowd of townspeople while four colliders sweep through it. Run configures
 * the engine without starting the game, loads the data tables, fills the CharaManager with people
 * and creates the giants, then hands both to a Driver. From then on each host frame runs
 * Driver.Update, which ticks the manager and moves the giants, and the FrameMeter times the whole
 * frame. A final pass counts who is running.
 */
using System.Numerics;
using Common.DataTables;
using Content.Townsfolk;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Peoples;

namespace Bench;

/// <summary>2000 townspeople roaming a 100 × 100 square, with four giant-sized bodies sweeping through to make them run.</summary>
public sealed class PeopleScenario : IBenchScenario
{
    private const int COUNT = 2000;
    private const float HALF = 50f;

    public string Name => "people";
    public string Description => "2000 townspeople roaming and fleeing from four moving giants";

    private sealed class Driver : Behaviour
    {
        public CharaManager Charas = null!;
        public Transform[] Giants = Array.Empty<Transform>();

        protected internal override void Update()
        {
            // The manager is ticked before the giants move, so its update runs against the
            // positions set in the previous frame.
            Charas.ManagedUpdate();
            float t = Time.SinceStart;
            for (int i = 0; i < Giants.Length; i++)
            {
                // The four giants start a quarter turn apart. Z runs at 1.3 times the phase of X,
                // so the paths drift over the area instead of repeating one circle, and stay
                // within 35 units of the centre line, inside the 50 of the crowd.
                float phase = t * 0.3f + i * MathF.PI * 0.5f;
                Giants[i].Position = new Vector3(MathF.Sin(phase) * 35f, 0f, MathF.Cos(phase * 1.3f) * 35f);
            }
        }
    }

    public void Run(int frames)
    {
        using var host = new HeadlessHost();
        new GiantCityGame().Configure(host.Engine);
        var tables = SceneObject.Instantiate(new SceneObject("Tables"));
        var exp = tables.AddComponent<ExpTable>();
        var objects = tables.AddComponent<ObjectTable>();
        exp.Init();
        objects.Init();
        exp.LoadTable();
        objects.LoadTable();
        // The poll itself ticks both tables, since loading is finished through ManagedUpdate; the
        // people are created after this wait.
        host.RunUntil(() => { exp.ManagedUpdate(); objects.ManagedUpdate(); return exp.IsLoaded && objects.IsLoaded; }, 60);

        var charas = SceneObject.Instantiate(new SceneObject("CharaManager")).AddComponent<CharaManager>();
        var templates = PeopleTemplates.Create(new PeopleParam(), new Material(Color.White));
        // The fixed seed gives the same starting positions on every run, which keeps results
        // comparable.
        var rng = new Random(7);
        for (int i = 0; i < COUNT; i++)
        {
            // Maps 0..1 to -1..1 and scales by HALF: a draw of 0.75 becomes 25.
            var position = new Vector3((float)(rng.NextDouble() * 2 - 1) * HALF, 0f, (float)(rng.NextDouble() * 2 - 1) * HALF);
            var person = SceneObject.Instantiate(templates[i % templates.Length], position, Quaternion.Identity);
            person.Init(1);
            charas.AddChara(person);
        }
        var giants = new Transform[4];
        for (int i = 0; i < giants.Length; i++)
        {
            // These carry no Giant component, just a transform and a sphere collider on the
            // "Giant" layer.
            var giant = SceneObject.Instantiate(new SceneObject("Giant" + i) { Layer = Layers.NameToLayer("Giant") });
            giant.AddComponent<SphereCollider>().Radius = 0.5f;
            giants[i] = giant.Transform;
        }
        var driver = tables.AddComponent<Driver>();
        driver.Charas = charas;
        driver.Giants = giants;
        charas.OnChangedPlaying(true);

        var meter = new FrameMeter(frames, Math.Min(60, frames / 4));
        for (int i = 0; i < frames; i++)
        {
            meter.Begin();
            host.RunFrame();
            meter.End(host.FrameStep);
        }
        meter.Report(Name);
        int fleeing = 0;
        var people = new List<People>();
        SceneObject.FindObjectsOfType(people);
        // A move speed above 1 is what counts as running here.
        foreach (var p in people) if (p.Mover.MoveSpeed > 1f) fleeing++;
        Console.WriteLine($"{Name}: {people.Count} people, {fleeing} running at the end");
    }
}
