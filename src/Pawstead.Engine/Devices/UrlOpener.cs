using System.Diagnostics;

namespace Pawstead.Engine.Devices;

/// <summary>
/// Opens a web page in the system browser. Only absolute http, https and file addresses are taken;
/// the address is passed to the opener program as one argument in its escaped form, never through a
/// command shell, so nothing in it can change what runs. Game screens call <see cref="Open"/> from a
/// button handler; the launch runs off the main thread.
/// </summary>
public static class UrlOpener
{
    private static readonly IUrlLauncher DefaultLauncher = new ProcessUrlLauncher();
    private static IUrlLauncher launcher = DefaultLauncher;

    /// <summary>Where prepared launches go; setting null restores the process launcher. Tests set a recorder.</summary>
    public static IUrlLauncher Launcher
    {
        get => launcher;
        set => launcher = value ?? DefaultLauncher;
    }

    /// <summary>The family of the running system.</summary>
    public static UrlPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? UrlPlatform.Windows : OperatingSystem.IsMacOS() ? UrlPlatform.MacOS : UrlPlatform.Linux;

    /// <summary>
    /// Hands <paramref name="url"/> to the system browser. Returns false, and logs why, when the
    /// address is not an absolute http, https or file address; true once the launch is on its way
    /// (a browser that then fails to start is logged by the launcher).
    /// </summary>
    public static bool Open(string? url)
    {
        if (!TryParse(url, out var uri))
        {
            Debug.LogWarning($"refused to open \"{url}\": only http, https and file addresses are opened");
            return false;
        }
        Launcher.Launch(StartInfoFor(uri, CurrentPlatform));
        return true;
    }

    /// <summary>True for an absolute address written with an http, https or file scheme.</summary>
    public static bool TryParse(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        // A bare path such as "/etc" or "\\host\share" parses as a file address too; only a written scheme counts.
        if (!url.TrimStart().StartsWith(parsed.Scheme + ":", StringComparison.OrdinalIgnoreCase)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeFile) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The program and arguments that open <paramref name="uri"/> on <paramref name="platform"/>.</summary>
    public static ProcessStartInfo StartInfoFor(Uri uri, UrlPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(uri);
        // The escaped form holds no spaces or quotes and always starts with its scheme, never with "-".
        var address = uri.AbsoluteUri;
        if (platform == UrlPlatform.Windows) return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(platform == UrlPlatform.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}
