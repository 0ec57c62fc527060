namespace Scrawlo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Scrawlo-Z");
        return 0;
    }
}
