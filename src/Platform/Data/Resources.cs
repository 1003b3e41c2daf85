namespace Platform;

/// <summary>Loading templates and text resources by path.</summary>
public static class Resources
{
    private static AssetStore Store => Engine.RequireCurrent().Assets;

    /// <summary>The template registered at the path, or null.</summary>
    public static SceneObject? Load(string path) => Store.LoadTemplate(path);

    /// <summary>The component T on the root of the template at the path, or a registered asset of type T.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (typeof(Asset).IsAssignableFrom(typeof(T))) return Store.LoadAsset<Asset>(path) as T;
        return Store.LoadTemplate(path)?.GetComponent<T>();
    }

    /// <summary>Starts reading a text resource; poll the request's IsDone once per frame.</summary>
    public static TextRequest LoadTextAsync(string path) => Store.LoadTextAsync(path);
}
