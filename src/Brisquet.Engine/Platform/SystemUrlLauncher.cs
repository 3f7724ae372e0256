using System.ComponentModel;
using System.Diagnostics;

namespace Brisquet.Engine;

/// <summary>
/// Opens web addresses with the desktop's opener (xdg-open on Linux, open on macOS, the shell's
/// default handler on Windows). The address goes as one element of the argument vector, never through
/// a shell command line, and only http and https addresses are opened.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    private readonly Log log;

    public SystemUrlLauncher(Log log) => this.log = log;

    public bool Open(Uri address)
    {
        var start = StartInfoFor(address);
        if (start is null)
        {
            log.Warning($"refused to open an address with the scheme '{address.Scheme}'");
            return false;
        }
        try
        {
            using var process = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"could not open the browser ({start.FileName}): {e.Message}");
            return false;
        }
    }

    /// <summary>How the address would be opened on this system, or null when it is not an absolute http(s) address.</summary>
    public static ProcessStartInfo? StartInfoFor(Uri address)
    {
        if (!IsWebAddress(address))
        {
            return null;
        }
        string url = address.AbsoluteUri;
        if (OperatingSystem.IsWindows())
        {
            // The shell's default handler for a URL; no command interpreter is involved.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }

    public static bool IsWebAddress(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps) && address.Host.Length > 0;
}
