namespace Desktop.Tests;

/// <summary>raylib keeps one window per process, so every test that opens one belongs here.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
