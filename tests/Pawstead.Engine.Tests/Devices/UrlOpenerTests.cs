/*
 * Checks which addresses UrlOpener accepts and how it hands them to the system, without opening a
 * browser. The constructor replaces the static Launcher with a Recorder and collects warnings from
 * the log; Dispose undoes both after each test. Open is judged by the recorded launches, while
 * StartInfoFor is called directly to cover platforms other than the current one. The last test
 * bypasses the recorder and starts real processes through ProcessUrlLauncher.
 */
using System.Diagnostics;
using Pawstead.Engine.Devices;

namespace Pawstead.Engine.Tests.Devices;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly Recorder recorder = new();
    private readonly List<string> warnings = new();
    private readonly Action<LogLevel, string> capture;

    public UrlOpenerTests()
    {
        UrlOpener.Launcher = recorder;
        capture = (level, line) =>
        {
            // The lock allows for lines logged from another thread, as may happen when a launched
            // process is watched in the background.
            if (level == LogLevel.Warning) lock (warnings) warnings.Add(line);
        };
        Debug.LineLogged += capture;
    }

    public void Dispose()
    {
        Debug.LineLogged -= capture;
        UrlOpener.Launcher = null!;
    }

    private sealed class Recorder : IUrlLauncher
    {
        public List<ProcessStartInfo> Launches { get; } = new();

        public void Launch(ProcessStartInfo startInfo) => Launches.Add(startInfo);
    }

    /// <summary>
    /// .NET parses the UNC path, and on Unix also /etc/passwd, as an absolute file URI, so a check
    /// of the parsed scheme alone would let them through. The last case holds an https address but
    /// starts like a command-line option.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("privacy.html")]
    [InlineData("/etc/passwd")]
    [InlineData(@"\\host\share\page.html")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:cats@example.org")]
    [InlineData("ftp://example.org/page")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("-a calc https://example.org")]
    public void Anything_but_an_http_https_or_file_address_is_refused_logged_and_never_launched(string? url)
    {
        Assert.False(UrlOpener.Open(url));
        Assert.Empty(recorder.Launches);
        Assert.Contains(warnings, w => w.Contains("refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected texts are in .NET's escaped form: scheme and host in lower case, a space as
    /// %20. Characters such as $( ) and ~ stay as they are, so it matters that the address is a
    /// single ArgumentList entry with no shell to interpret it.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy?lang=en", "https://example.org/privacy?lang=en")]
    [InlineData("HTTP://Example.org/a b", "http://example.org/a%20b")]
    [InlineData("https://example.org/x\"; rm -rf ~ $(id) `id`", "https://example.org/x%22;%20rm%20-rf%20~%20$(id)%20%60id%60")]
    [InlineData("file:///opt/my games/privacy.html", "file:///opt/my%20games/privacy.html")]
    public void An_address_goes_to_the_opener_as_one_escaped_argument_and_never_through_a_shell(string url, string expected)
    {
        Assert.True(UrlOpener.Open(url));
        var launch = Assert.Single(recorder.Launches);
        Assert.Empty(warnings);

        var linux = UrlOpener.StartInfoFor(new Uri(url), UrlPlatform.Linux);
        Assert.Equal(("xdg-open", false), (linux.FileName, linux.UseShellExecute));
        Assert.Equal(new[] { expected }, linux.ArgumentList);
        Assert.Empty(linux.Arguments);
        var mac = UrlOpener.StartInfoFor(new Uri(url), UrlPlatform.MacOS);
        Assert.Equal(("open", false), (mac.FileName, mac.UseShellExecute));
        Assert.Equal(new[] { expected }, mac.ArgumentList);
        // Windows hands the address itself to the shell-execute of the system, which picks the browser.
        var windows = UrlOpener.StartInfoFor(new Uri(url), UrlPlatform.Windows);
        Assert.Equal((expected, true), (windows.FileName, windows.UseShellExecute));
        Assert.Empty(windows.ArgumentList);

        // Ties the two halves together: what Open really launched must equal what StartInfoFor
        // builds for the platform running the test.
        var here = UrlOpener.StartInfoFor(new Uri(url), UrlOpener.CurrentPlatform);
        Assert.Equal((here.FileName, here.UseShellExecute), (launch.FileName, launch.UseShellExecute));
        Assert.Equal(here.ArgumentList, launch.ArgumentList);
    }

    [Fact]
    public void The_process_launcher_returns_at_once_and_logs_an_opener_that_cannot_start_or_fails()
    {
        // The failing opener below is a sh command, so the test does nothing on Windows.
        if (OperatingSystem.IsWindows()) return;
        // Counts two warnings, one for the program that cannot start and one for the program that
        // exits with code 3. Launch does not wait for the exit, so the test has to.
        using var logged = new CountdownEvent(2);
        Action<LogLevel, string> signal = (level, line) =>
        {
            if (level == LogLevel.Warning && line.Contains("did not open", StringComparison.Ordinal)) logged.Signal();
        };
        Debug.LineLogged += signal;
        try
        {
            var launcher = new ProcessUrlLauncher();
            launcher.Launch(new ProcessStartInfo("pawstead-no-such-opener") { UseShellExecute = false });
            var failing = new ProcessStartInfo("sh") { UseShellExecute = false };
            failing.ArgumentList.Add("-c");
            failing.ArgumentList.Add("exit 3");
            launcher.Launch(failing);
            Assert.True(logged.Wait(TimeSpan.FromSeconds(30)), "the failed launches were not logged");
        }
        finally
        {
            Debug.LineLogged -= signal;
        }
        lock (warnings)
        {
            Assert.Contains(warnings, w => w.Contains("pawstead-no-such-opener could not be started", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.Contains("exited with code 3", StringComparison.Ordinal));
        }
    }
}
