namespace Platform;

/// <summary>What a host needs to know about a game: it registers scenes, templates and settings.</summary>
public interface IGameDefinition
{
    /// <summary>Registers layers, scenes and templates. Runs once, before the start-up hooks.</summary>
    void Configure(Engine engine);
}
