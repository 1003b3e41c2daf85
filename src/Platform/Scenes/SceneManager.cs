namespace Platform;

/// <summary>Loading scenes by build index or name; the load happens at the start of the next frame.</summary>
public static class SceneManager
{
    private static SceneRegistry Registry => Engine.RequireCurrent().Scenes;

    public static void LoadScene(int buildIndex) => Registry.RequestLoad(buildIndex);

    public static void LoadScene(string name)
    {
        int index = Registry.IndexOf(name);
        if (index < 0)
        {
            Log.Error("Scene '{0}' is not registered", name);
            return;
        }
        Registry.RequestLoad(index);
    }

    public static string ActiveSceneName => Registry.ActiveSceneName;
    public static int ActiveSceneBuildIndex => Registry.ActiveSceneBuildIndex;
}
