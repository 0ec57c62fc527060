using Scrawlo.Engine;

namespace Scrawlo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Scrawlo: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"{AppInfo.ProductName} {AppInfo.Version}");
            return 0;
        }
        // a frame must never wait for a blocking collection of the whole heap; background ones do the same work aside
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
        return new DesktopApp(options).Run();
    }
}
