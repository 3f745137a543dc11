namespace Marquee;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Marquee");
        return 0;
    }
}
