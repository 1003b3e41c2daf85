namespace Platform;

/// <summary>Scenes by build index and name, and the single-mode load carried out at the start of the next frame.</summary>
public sealed class SceneRegistry
{
    private readonly Engine m_engine;
    private readonly SortedDictionary<int, (string Name, Action<Scene> Build)> m_scenes = new();
    private int m_pendingIndex = -1;

    internal SceneRegistry(Engine engine) => m_engine = engine;

    public int Count => m_scenes.Count;

    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneBuildIndex { get; private set; } = -1;

    /// <summary>How many scene loads have been carried out.</summary>
    public int LoadCount { get; private set; }

    public bool IsLoadPending => m_pendingIndex >= 0;

    /// <summary>The build index the next frame loads, or -1.</summary>
    public int PendingBuildIndex => m_pendingIndex;

    /// <summary>The build index of the scene being loaded right now (during the unload of the old one and the build), or -1.</summary>
    public int LoadingBuildIndex { get; private set; } = -1;

    public void Register(int buildIndex, string name, Action<Scene> build) => m_scenes[buildIndex] = (name, build);

    public int IndexOf(string name)
    {
        foreach (var (index, entry) in m_scenes)
        {
            if (entry.Name == name) return index;
        }
        return -1;
    }

    public bool RequestLoad(int buildIndex)
    {
        if (!m_scenes.ContainsKey(buildIndex))
        {
            Log.Error("Scene with build index {0} is not registered", buildIndex);
            return false;
        }
        m_pendingIndex = buildIndex;
        return true;
    }

    internal void ApplyPendingLoad()
    {
        if (m_pendingIndex < 0) return;
        int index = m_pendingIndex;
        m_pendingIndex = -1;
        LoadingBuildIndex = index;
        try
        {
            LoadNow(index);
        }
        finally
        {
            LoadingBuildIndex = -1;
        }
    }

    private void LoadNow(int buildIndex)
    {
        m_engine.World.UnloadSceneObjects();
        m_engine.Routines.StopOrphans();
        m_engine.NotifySceneUnloaded();

        var (name, build) = m_scenes[buildIndex];
        var scene = new Scene(name, buildIndex);
        ActiveSceneName = name;
        ActiveSceneBuildIndex = buildIndex;
        LoadCount++;
        build(scene);
        foreach (var root in scene.Roots)
        {
            if (!root.IsDestroyed) m_engine.World.AddRoot(root);
        }
    }
}
