using System.Diagnostics;
using System.Runtime.InteropServices;
using Pomvel.Engine;

namespace Pomvel.Desktop.Services;

/// <summary>
/// Opens web and mail addresses with the system's handler. The address is handed over as one argument of the
/// handler program, never through a shell, and only http, https and mailto addresses are accepted: anything else
/// (file:, javascript:, a program path) could run something on the player's computer.
/// </summary>
public static class UrlLauncher
{
    /// <summary>True for an absolute http(s) or mailto address without control characters.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        foreach (char c in url) if (char.IsControl(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)) return false;
        return uri.Scheme is "http" or "https" or "mailto";
    }

    /// <summary>How the address would be opened on <paramref name="os"/>, or null when it is refused.</summary>
    public static ProcessStartInfo? StartInfoFor(string url, OSPlatform os)
    {
        if (!IsAllowed(url)) return null;
        string program = os == OSPlatform.Windows ? "explorer.exe" : os == OSPlatform.OSX ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(url);
        return psi;
    }

    public static OSPlatform CurrentOS =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX : OSPlatform.Linux;

    /// <summary>Opens the address; refusals and failures are logged, never thrown.</summary>
    public static bool Open(string url)
    {
        ProcessStartInfo? psi = StartInfoFor(url, CurrentOS);
        if (psi == null)
        {
            Log.Warn($"Refused to open \"{url}\": only http, https and mailto addresses are opened.");
            return false;
        }
        try
        {
            using Process? p = Process.Start(psi);
            Log.Info($"Opened {url}");
            return true;
        }
        catch (Exception e)
        {
            Log.Warn($"Could not open {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>A mailto address with the subject and body escaped.</summary>
    public static string MailTo(string to, string subject, string body)
        => $"mailto:{Uri.EscapeDataString(to).Replace("%40", "@")}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}";
}
