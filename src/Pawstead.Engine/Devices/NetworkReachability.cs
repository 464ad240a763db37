using System.Net.NetworkInformation;

namespace Pawstead.Engine.Devices;

/// <summary>
/// Whether the device has a network connection, the way a phone reports it: this desktop stand-in
/// asks the system whether any network interface other than loopback is up. It contacts nothing, so
/// a connection that is up but cannot reach the internet still counts as a network.
/// </summary>
public static class NetworkReachability
{
    private static Func<bool> probe = AnyInterfaceUp;

    /// <summary>True when a network interface other than loopback is up.</summary>
    public static bool IsReachable => probe();

    /// <summary>Replaces the check (a test's or another platform's); null puts the system's back.</summary>
    public static void Use(Func<bool>? check) => probe = check ?? AnyInterfaceUp;

    private static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback) return true;
            return false;
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
