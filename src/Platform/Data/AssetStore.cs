namespace Platform;

/// <summary>
/// Templates by resource path, and the text resources under the install folder's "Resources".
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<string, SceneObject> m_templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Asset> m_assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> m_textOverrides = new(StringComparer.Ordinal);
    private readonly List<TextRequest> m_pending = new();

    /// <summary>Folder that text resources are read from.</summary>
    public string TextRoot { get; set; } = System.IO.Path.Combine(Application.DataPath, "Resources");

    public void RegisterTemplate(string path, SceneObject template)
    {
        if (template.IsInWorld) throw new ArgumentException("a template must not be part of the running world");
        m_templates[path] = template;
    }

    public SceneObject? LoadTemplate(string path) => m_templates.TryGetValue(path, out var t) ? t : null;

    public void RegisterAsset(string path, Asset asset) => m_assets[path] = asset;

    public T? LoadAsset<T>(string path) where T : Asset => m_assets.TryGetValue(path, out var a) ? a as T : null;

    /// <summary>Makes a text resource read as the given text (null: as missing) instead of from disk. For tests and tools.</summary>
    public void OverrideText(string path, string? text) => m_textOverrides[path] = text;

    public TextRequest LoadTextAsync(string path)
    {
        TextRequest request;
        if (m_textOverrides.TryGetValue(path, out var text))
        {
            request = new TextRequest(path, null, text, text is null ? "the resource does not exist" : null);
        }
        else
        {
            var file = FindTextFile(path);
            request = file is null
                ? new TextRequest(path, null, null, $"no file for it under {TextRoot}")
                : new TextRequest(path, Task.Run(() => ReadFile(file)), null, null);
            request.FilePath = file;
        }
        m_pending.Add(request);
        return request;
    }

    private string? FindTextFile(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal) || System.IO.Path.IsPathRooted(path)) return null;
        foreach (var extension in new[] { ".json", ".txt", "" })
        {
            var file = System.IO.Path.Combine(TextRoot, path + extension);
            if (FileStore.KindOf(file) != FileKind.Missing) return file;
        }
        return null;
    }

    private static (string? Text, string? Problem) ReadFile(string file)
    {
        var text = FileStore.TryReadText(file, out string? problem);
        return (text, text is null ? problem ?? "the file has gone" : null);
    }

    /// <summary>Whether text reads wait to be completed at the start of the next frame (which waits for them if need be).</summary>
    public bool HasPendingReads => m_pending.Count > 0;

    /// <summary>Completes every request made before this frame.</summary>
    internal void PollRequests()
    {
        if (m_pending.Count == 0) return;
        for (int i = 0; i < m_pending.Count; i++) m_pending[i].Complete();
        m_pending.Clear();
    }
}
