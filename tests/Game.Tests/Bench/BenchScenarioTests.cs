namespace Game.Tests.Bench;

/// <summary>The bench's scenarios build their own small worlds; these runs keep that set-up working.</summary>
public sealed class BenchScenarioTests
{
    [Fact]
    public void TheGiantsScenarioRunsBothPartsToTheEnd()
    {
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        try
        {
            new global::Bench.GiantsScenario().Run(30);
        }
        finally
        {
            Console.SetOut(console);
        }
        string text = output.ToString();
        Assert.Contains("giants (hits, levelling)", text);
        Assert.Contains("giants (one dying every 0.5 s)", text);
        Assert.Contains("36 alive", text);
    }
}
