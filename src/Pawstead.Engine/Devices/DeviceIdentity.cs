using System.Text;

namespace Pawstead.Engine.Devices;

/// <summary>
/// A stable identifier of this machine and user, as a phone's unique device identifier: a hash of the
/// system's machine identifier (or the host name) and the user name, so the raw identifier is never
/// handed out. Computed once; never stored.
/// </summary>
public static class DeviceIdentity
{
    private static readonly Lazy<string> Identifier = new(Compute);

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public static string UniqueIdentifier => Identifier.Value;

    private static string Compute()
    {
        var machine = ReadMachineId() ?? Environment.MachineName;
        var bytes = Sha256.Hash(Encoding.UTF8.GetBytes("pawstead\n" + machine + "\n" + Environment.UserName));
        return Convert.ToHexStringLower(bytes.AsSpan(0, 16));
    }

    private static string? ReadMachineId()
    {
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                var info = new FileInfo(path);
                if (!info.Exists || info.Length > 1024) continue;
                var text = File.ReadAllText(path).Trim();
                if (text.Length > 0) return text;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return null;
    }
}
