using Platform;

/// <summary>The game as the hosts see it: registers layers, scenes and templates.</summary>
public sealed class GiantCityGame : IGameDefinition
{
    /// <summary>Whether the main game scene carries the debug menu (a developer's switch: players never see it).</summary>
    public bool IsDebugMenuEnabled { get; init; }

    /// <summary>Whether the goal card opens by itself for a player who has never closed it (tests that tap through the screens go without).</summary>
    public bool IsGoalCardOnFirstRun { get; init; } = true;

    /// <summary>A development bot plays the game through the input path (see <see cref="Debugs.AutoPlayer"/>).</summary>
    public bool IsAutoplay { get; init; }

    /// <summary>The bot when <see cref="IsAutoplay"/> is on, once configured.</summary>
    public Debugs.AutoPlayer? AutoPlayer { get; private set; }

    /// <summary>Why the game cannot start (a data table that was not loaded); null while all is well.</summary>
    public string? StartupError => Common.App.AppInitializer.Instance.ErrorMessage;

    /// <summary>Whether finished matches are written to the replays folder (they can be watched again either way).</summary>
    public bool IsKeepingReplays { get; init; } = true;

    /// <summary>Seconds a match lasts instead of the scene's own length (short recorded matches for tests).</summary>
    public float? MatchTimeLimit { get; init; }

    public void Configure(Engine engine)
    {
        // The serializer's first use costs tens of milliseconds: a worker pays it while the content is
        // registered, before the boot scene reads the save and the tables.
        Json.AddGeneratedTypes(static () => GameJsonTypes.Default);
        _ = Json.Prepare(typeof(Common.SaveManagment.SaveData), typeof(Common.SettingsManagment.GameSettings),
            typeof(Common.DataTables.ExpTable.Table), typeof(Common.DataTables.ObjectTable.Table), typeof(Analytics.Clients.AnalyticsEventRecord));
        StartupTrace.Mark("content: json prepared");
        var replayStore = IsKeepingReplays ? Scenes.MainGame.Replays.ReplayStore.InDataFolder() : null;
        engine.AddSystem(new Scenes.MainGame.Replays.ReplayManager(engine, replayStore, MatchTimeLimit));
        if (IsAutoplay) engine.InputBackend = AutoPlayer = new Debugs.AutoPlayer(engine.InputBackend);
        Layers.Register(8, "Giant");
        Layers.Register(9, "Building");
        Layers.Register(10, "People");
        Layers.Register(11, "Object");
        // Only a giant's touches matter; townspeople and buildings never need to hear of each other.
        Physics.IgnoreLayerCollision(9, 10);
        Physics.IgnoreLayerCollision(10, 10);
        Physics.IgnoreLayerCollision(9, 9);
        // Props only care about giants bumping into them.
        Physics.IgnoreLayerCollision(11, 0);
        Physics.IgnoreLayerCollision(11, 9);
        Physics.IgnoreLayerCollision(11, 10);
        Physics.IgnoreLayerCollision(11, 11);
        StartupTemplate.Register(engine);
        StartupTrace.Mark("content: StartupTemplate");
        BootSceneContent.Register(engine);
        StartupTrace.Mark("content: BootSceneContent");
        DebugMenuContent.Register(engine, IsDebugMenuEnabled);
        StartupTrace.Mark("content: DebugMenuContent");
        MainGameSceneContent.Register(engine, IsGoalCardOnFirstRun);
        StartupTrace.Mark("content: MainGameSceneContent");
        GiantShowcaseScene.Register(engine);
        StartupTrace.Mark("content: GiantShowcaseScene");
        UiSampleScene.Register(engine);
        StartupTrace.Mark("content: UiSampleScene");
    }
}
