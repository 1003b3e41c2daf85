namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("no scenarios yet");
        return 0;
    }
}
