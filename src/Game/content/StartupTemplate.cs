/*
 * Assembles one object tree with a child per manager and registers it as a template under PATH.
 * Managers that need content, such as effects, sounds, music and the fade cover, receive it here,
 * before the template is registered. Keep marks a singleton to survive scene loads.
 */
using Common.AudioManagment;
using Common.DataTables;
using Common.EffectManagment;
using Common.FadeManagment;
using Common.RuntimeInitializeOnLoad;
using Common.SaveManagment;
using Common.SettingsManagment;
using Common.Singleton;
using Platform;

/// <summary>
/// The start-up template: the application-wide singletons, one per child object, all kept across
/// scene loads. The start-up hook instantiates it before the first scene opens.
/// </summary>
internal static class StartupTemplate
{
    public const string PATH = "Prefabs/Startup";

    public static void Register(Engine engine)
    {
        var root = new SceneObject("Startup");
        Keep(root.AddComponent<Startup>());
        Keep(AddChild<GameSettingsManager>(root));
        Keep(AddChild<SaveDataManager>(root));
        Keep(AddChild<ExpTable>(root));
        Keep(AddChild<ObjectTable>(root));
        var fadeManager = AddChild<FadeManager>(root);
        // The cover is built onto the fade manager's own object, so it shares that object's
        // lifetime.
        FadeCoverContent.Build(fadeManager.SceneObject);
        Keep(fadeManager);
        var effectManager = AddChild<EffectManager>(root);
        effectManager.m_EffectParam = EffectTemplates.CreateParam();
        Keep(effectManager);
        var audioManager = AddChild<AudioManager>(root);
        audioManager.m_SEParam = SoundEffects.CreateParam();
        // The audio source is added to the manager's own object and handed over explicitly, along
        // with the clip and its volume.
        audioManager.m_AudioSource = audioManager.SceneObject.AddComponent<AudioSource>();
        audioManager.m_BGMClip = MatchMusic.Create();
        audioManager.m_BGMVolume = MatchMusic.VOLUME;
        Keep(audioManager);
        Keep(AddChild<FacebookSdkInitialize>(root));
        AddChild<GameAnalyticsInitialize>(root);
        AddChild<GAHyperBidIntegration>(root);
        engine.Assets.RegisterTemplate(PATH, root);
    }

    /// <summary>
    /// Names the child after its component type, so renaming a class renames its object too.
    /// </summary>
    private static T AddChild<T>(SceneObject root) where T : Behaviour, new() =>
        new SceneObject(typeof(T).Name, root).AddComponent<T>();

    /// <summary>
    /// The self-referring constraint lets the compiler infer T from the singleton's base class, so
    /// one method serves differently typed managers.
    /// </summary>
    private static void Keep<T>(SingletonComponent<T> singleton) where T : SingletonComponent<T> => singleton.m_IsDontDestory = true;
}
