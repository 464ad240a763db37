using System.Diagnostics;

namespace Pawstead.Engine.Devices;

/// <summary>
/// Starts the program that <see cref="UrlOpener"/> prepared for an address. The default starts a
/// process off the main thread; tests put a recorder in its place so no browser opens.
/// </summary>
public interface IUrlLauncher
{
    /// <summary>Called by <see cref="UrlOpener.Open"/> on the main thread; must return without waiting for the program.</summary>
    void Launch(ProcessStartInfo startInfo);
}
