/*
 * Turns vertical sync off, targets 60 frames per second and instantiates the start-up template,
 * all from a static hook that needs no instance. If the template is missing, it logs an error and
 * returns with the frame pacing already set.
 */
using Common.Singleton;
using Platform;

namespace Common.RuntimeInitializeOnLoad
{
    /// <summary>Runs once when the application starts: frame pacing, then the application-wide singletons.</summary>
    public sealed class Startup : SingletonComponent<Startup>
    {
        public const int FPS = 60;

        private const string STARTUP_TEMPLATE_PATH = "Prefabs/Startup";

        [StartupHook]
        private static void Initialize()
        {
            Application.VSyncCount = 0;
            Application.TargetFrameRate = FPS;
            var template = Resources.Load(STARTUP_TEMPLATE_PATH);
            if (template is null)
            {
                Log.Error("Start-up template '{0}' is not registered", STARTUP_TEMPLATE_PATH);
                return;
            }
            SceneObject.Instantiate(template);
        }
    }
}
