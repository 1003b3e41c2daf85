/*
 * Checks that SettingsStore saves to settings.json in the persistent data folder and that Load
 * always hands back usable settings in these cases. A load parses the file and passes the result
 * to the Validate hook; a bad file or a refusal gives the defaults and one warning. Tests make a
 * new store for each step, so what is loaded must have come from disk and not from an earlier
 * store's Current.
 */
using Platform;

namespace Platform.Tests.Data;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The initial values are the defaults. Several differ from the type's own default (0.8, true,
    /// "en"), so a field that lost its initializer is noticed.
    /// </summary>
    public sealed class PlayerSettings
    {
        public float MasterVolume = 0.8f;
        public bool Fullscreen;
        public bool Shadows = true;
        public bool ShowFps;
        public string? Language = "en";
    }

    /// <summary>
    /// The hook may change the settings in place and accept them by returning null, or refuse them
    /// by returning a reason. A volume of 3.5 becomes 1 and is accepted; a null Language is
    /// refused.
    /// </summary>
    private static string? Validate(PlayerSettings s)
    {
        s.MasterVolume = Math.Clamp(s.MasterVolume, 0f, 1f);
        return s.Language is null ? "Language is missing" : null;
    }

    private static SettingsStore<PlayerSettings> NewStore() => new(Validate);

    /// <summary>
    /// Read from the host's log on each access, so it reflects what has been logged up to that
    /// point.
    /// </summary>
    private IReadOnlyList<string> Warnings => m_host.Log.Messages(LogLevel.Warning);

    private static void AssertDefaults(PlayerSettings s)
    {
        var d = new PlayerSettings();
        Assert.Equal((d.MasterVolume, d.Fullscreen, d.Shadows, d.ShowFps, d.Language), (s.MasterVolume, s.Fullscreen, s.Shadows, s.ShowFps, s.Language));
    }

    [Fact]
    public void Saved_settings_come_back_in_a_new_store_from_settings_json()
    {
        // Each value differs from its default, so a field that isn't saved or loaded fails the
        // comparison.
        var saved = new PlayerSettings { MasterVolume = 0.25f, Fullscreen = true, Shadows = false, ShowFps = true, Language = "ja" };
        Assert.True(NewStore().Save(saved));
        Assert.Equal(Path.Combine(m_host.PersistentDataPath, "settings.json"), NewStore().FilePath);
        // Lists the whole folder, which also shows that saving left no temporary file behind.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(m_host.PersistentDataPath).Select(Path.GetFileName));

        var store = NewStore();
        var loaded = store.Load();
        Assert.Same(loaded, store.Current);
        Assert.Equal((0.25f, true, false, true, "ja"), (loaded.MasterVolume, loaded.Fullscreen, loaded.Shadows, loaded.ShowFps, loaded.Language));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_without_a_warning()
    {
        AssertDefaults(NewStore().Load());
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"Fullscreen\":true}")]
    [InlineData("{\"MasterVolume\":0.8,\"Unknown\":[1,2]}")]
    public void Missing_and_unknown_keys_keep_the_defaults_quietly(string text)
    {
        File.WriteAllText(Path.Combine(m_host.PersistentDataPath, "settings.json"), text);
        var s = NewStore().Load();
        // Only the second row mentions the key, so this expects true there and the default false
        // elsewhere.
        Assert.Equal(text.Contains("Fullscreen"), s.Fullscreen);
        Assert.Equal(0.8f, s.MasterVolume);
        Assert.True(s.Shadows);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void The_validation_hook_can_correct_a_value_in_place()
    {
        File.WriteAllText(Path.Combine(m_host.PersistentDataPath, "settings.json"), "{\"MasterVolume\":3.5,\"ShowFps\":true}");
        var s = NewStore().Load();
        Assert.Equal((1f, true), (s.MasterVolume, s.ShowFps));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// The rows fail at different stages: no content, truncated text, JSON that isn't an object, a
    /// value of the wrong type, and a refusal by the hook. Where 0.5 is read before the text breaks
    /// off, it must not leak into the result: AssertDefaults demands 0.8.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("{\"MasterVolume\":0.5,\"Fullscreen\":tr")]   // cut off mid-write
    [InlineData("{\"MasterVolume\":0.5,")]
    [InlineData("null")]
    [InlineData("[true]")]
    [InlineData("{\"MasterVolume\":\"loud\"}")]
    [InlineData("{\"Fullscreen\":1}")]
    [InlineData("{\"Language\":null}")]                       // rejected by the validation hook
    public void A_bad_file_gives_the_defaults_and_one_warning_naming_it(string text)
    {
        var path = Path.Combine(m_host.PersistentDataPath, "settings.json");
        File.WriteAllText(path, text);
        var store = NewStore();
        AssertDefaults(store.Load());
        // Current must fall back too, or code reading it later would see something other than what
        // Load returned.
        AssertDefaults(store.Current);
        var warning = Assert.Single(Warnings);
        Assert.Contains(path, warning);
    }

    [Fact]
    public void A_save_that_cannot_be_written_warns_and_keeps_the_settings_in_use()
    {
        Directory.CreateDirectory(Path.Combine(m_host.PersistentDataPath, "settings.json")); // a folder in the way
        var store = NewStore();
        var wanted = new PlayerSettings { Fullscreen = true };
        Assert.False(store.Save(wanted));
        // The player's choice stays in force for this session even though it couldn't be stored;
        // the false result and the warning report the failure.
        Assert.Same(wanted, store.Current);
        Assert.Contains("settings.json", Assert.Single(Warnings));
    }
}
