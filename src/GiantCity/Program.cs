using Platform;

namespace GiantCity;

public static class Program
{
    public static int Main(string[] args)
    {
        using var host = new HeadlessHost(logToConsole: true);
        host.Start(new GiantCityGame());
        host.RunFrames(10);
        return 0;
    }
}
