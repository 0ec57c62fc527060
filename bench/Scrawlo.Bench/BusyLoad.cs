using System.Diagnostics;

namespace Scrawlo.Bench;

/// <summary>
/// The benchmark's own fixed load: a process spinning on every core but two, for as long as the
/// load is held. The same for the game and the minimal window, so their busy figures compare.
/// </summary>
public sealed class BusyLoad : IDisposable
{
    private const int CoresLeftFree = 2;

    private readonly List<Process> _spinners = [];

    private BusyLoad()
    {
        for (var i = 0; i < Count; i++)
        {
            var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add("while :; do :; done");
            _spinners.Add(Process.Start(start)!);
        }
    }

    public static int Count => Math.Max(1, Environment.ProcessorCount - CoresLeftFree);

    public static BusyLoad Start() => new();

    public void Dispose()
    {
        foreach (var spinner in _spinners)
        {
            try
            {
                spinner.Kill();
                spinner.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
                // it ended by itself
            }
            spinner.Dispose();
        }
        _spinners.Clear();
    }
}
