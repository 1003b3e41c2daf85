/*
 * Casts a SceneName to its build index: MainGame gives 1.
 */
namespace Common.Scenes
{
    public static class SceneDefine
    {
        public static int ToSceneBuildIndex(SceneName sceneName) => (int)sceneName;
    }
}
