using System.Numerics;
using Common.AudioManagment;
using Common.DataTables;
using Common.EffectManagment;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;
using Scenes.MainGame.UI;

namespace Bench;

/// <summary>
/// 36 giants of all five models walking their circles with their attack cycles searching, earning
/// experience, levelling (growth, show, re-armed hit points) and taking a hit every frame; then a second
/// run in which one giant dies every half second (death effect, sound, removal). Each death makes one
/// death-effect instance, because that effect is parented to the giant and is destroyed with it.
/// </summary>
public sealed class GiantsScenario : IBenchScenario
{
    private const int GIANTS = 36;

    public string Name => "giants";
    public string Description => "36 giants walking, levelling and hit every frame; then one dying every 0.5 s";

    public void Run(int frames)
    {
        using var host = new HeadlessHost();
        new GiantCityGame().Configure(host.Engine);

        var managers = SceneObject.Instantiate(new SceneObject("Managers"));
        var expTable = managers.AddComponent<ExpTable>();
        var objectTable = managers.AddComponent<ObjectTable>();
        expTable.Init();
        objectTable.Init();
        expTable.LoadTable();
        objectTable.LoadTable();
        if (!host.RunUntil(() => { expTable.ManagedUpdate(); objectTable.ManagedUpdate(); return expTable.IsLoaded && objectTable.IsLoaded; }, 30))
        {
            Console.Error.WriteLine("giants: the data tables did not load");
            return;
        }
        var effects = managers.AddComponent<EffectManager>();
        effects.m_EffectParam = EffectTemplates.CreateParam();
        var sounds = managers.AddComponent<AudioManager>();
        sounds.m_SEParam = SoundEffects.CreateParam();
        sounds.m_AudioSource = managers.AddComponent<AudioSource>();
        var charas = managers.AddComponent<CharaManager>();
        // The match screens' singletons that giants and hits report to, as in the main game scene.
        managers.AddComponent<DamageUI>();
        managers.AddComponent<LevelUI>();
        managers.AddComponent<EarnExpUI>();
        // The banner animates its own object, so it gets one, with the canvas group it fades.
        var banner = SceneObject.Instantiate(new SceneObject("LevelUpBanner"));
        var levelUp = banner.AddComponent<LevelUpUI>();
        levelUp.m_CanvasGroup = banner.AddComponent<CanvasGroup>();
        levelUp.Init();
        var arena = managers.AddComponent<GiantArena>();

        var material = GiantContent.CreateMaterial();
        var models = GiantContent.CreateModelParam(material);
        var colors = TeamColors.CreateParam();
        var playerTemplate = GiantTemplates.Create<Giant>("Player", true, models, material);
        playerTemplate.SceneObject.AddComponent<CircleWalker>();
        var enemyTemplate = GiantTemplates.Create<Giant>("Enemy", false, models, material);
        enemyTemplate.SceneObject.AddComponent<CircleWalker>();

        for (int i = 0; i < GIANTS; i++)
        {
            var centre = new Vector3(i % 6 * 10f, 0f, i / 6 * 10f); // apart enough that only the arena's hits land before the second run
            var giant = SceneObject.Instantiate(i == 0 ? playerTemplate : enemyTemplate, centre, Quaternion.Identity);
            giant.GetComponent<CircleWalker>()!.Place(centre, 3.2f, i * 0.7f);
            models.ModelSelectIndex = i % 5;
            giant.Init(i % 10, colors.GetColor(i % 10), models.ModelSelectIndex, 0);
            charas.AddGiant(giant);
            arena.Add(giant);
            giant.OnChangedPlaying(true);
        }

        host.RunSeconds(6f); // every effect pool and sound record reaches its working size
        int warmEffects = CountEffects();
        Measure(host, frames, "giants (hits, levelling)");
        Console.WriteLine($"giants: {arena.Giants.Count} alive, levels {MinLevel(arena)}..{MaxLevel(arena)}, " +
                          $"effect objects {warmEffects} -> {CountEffects()}, sound records {sounds.PlayDataCount}, " +
                          $"sounds played {host.Audio.PlayedSounds.Count}");

        arena.IsKilling = true;
        Measure(host, Math.Min(frames, 60 * 16), "giants (one dying every 0.5 s)");
        Console.WriteLine($"giants: {arena.Removed} removed, {arena.Giants.Count} left, death sounds {host.Audio.CountOf("GiantDead")}");
    }

    private static void Measure(HeadlessHost host, int frames, string label)
    {
        var meter = new FrameMeter(frames, Math.Min(60, frames / 4));
        for (int i = 0; i < frames; i++)
        {
            meter.Begin();
            host.RunFrame();
            meter.End(host.FrameStep);
        }
        meter.Report(label);
    }

    private static int CountEffects()
    {
        var list = new List<Effect>();
        SceneObject.FindObjectsOfType(list, includeInactive: true);
        return list.Count;
    }

    private static int MinLevel(GiantArena arena) => arena.Giants.Count == 0 ? 0 : arena.Giants.Min(g => g.Level);

    private static int MaxLevel(GiantArena arena) => arena.Giants.Count == 0 ? 0 : arena.Giants.Max(g => g.Level);
}
