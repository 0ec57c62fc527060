using System.Net.NetworkInformation;

namespace Scrawlo.Engine;

/// <summary>
/// Whether the machine has a way out. A cheap local check of the network interfaces: it sends
/// nothing, so "reachable" means "worth trying", not "the server answers".
/// </summary>
public static class Network
{
    /// <summary>Tests and tries force an answer; null asks the machine.</summary>
    public static bool? ReachableOverride { get; set; }

    public static bool IsReachable => ReachableOverride ?? HasUsableInterface();

    private static bool HasUsableInterface()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable())
                return false;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up)
                    continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
                    continue;
                return true;
            }
            return false;
        }
        catch (NetworkInformationException e)
        {
            Log.Warning($"network state unknown: {e.Message}");
            return false;
        }
    }
}
