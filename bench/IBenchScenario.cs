namespace Bench;

/// <summary>One measurable situation: builds its world, then runs frames under the meter.</summary>
public interface IBenchScenario
{
    string Name { get; }
    string Description { get; }

    /// <summary>Runs the scenario and prints its numbers.</summary>
    void Run(int frames);
}
