using Platform;

/// <summary>The game as the hosts see it: registers layers, scenes and templates.</summary>
public sealed class GiantCityGame : IGameDefinition
{
    public void Configure(Engine engine)
    {
        Layers.Register(8, "Giant");
        Layers.Register(9, "Building");
        Layers.Register(10, "People");
        Layers.Register(11, "Object");
        StartupTemplate.Register(engine);
        BootSceneContent.Register(engine);
        MainGameSceneContent.Register(engine);
    }
}
