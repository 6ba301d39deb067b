using System.ComponentModel;
using System.Diagnostics;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// Opens web pages in the user's browser through the desktop's opener: xdg-open on Linux, open on macOS, the
/// system's address handler on Windows. Only http and https addresses are opened, and the address goes to
/// the opener as one argument of a directly started program (no command shell reads it), so nothing in it
/// can become a command, an option or a local file.
/// </summary>
public sealed class UrlOpener
{
    public const string OPENER = "xdg-open";
    public const string MAC_OPENER = "open";

    private const int MAX_LENGTH = 8192;
    private const int MAX_LOGGED = 200;

    private readonly IProcessStarter starter;

    public UrlOpener(IProcessStarter starter) => this.starter = starter;

    /// <summary>Hands <paramref name="url"/> to the opener; false (and a log line) when it is refused or the opener is missing.</summary>
    public bool Open(string? url)
    {
        if (!IsWebAddress(url, out var reason))
        {
            Log.Error($"[DesktopHost.openURL] Refused address ({reason}): {Printable(url)}");
            return false;
        }
        var info = StartInfo(url!);
        var shown = Printable(url);
        try
        {
            // The opener says only when it is done whether a browser took the page; a failure then is
            // logged as one, not left standing as "opened".
            starter.Start(info, code =>
            {
                if (code != 0) Log.Error($"[DesktopHost.openURL] {info.FileName} could not open the page (exit code {code}): {shown}");
            });
            Log.Info("[DesktopHost.openURL] Opened " + shown);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"[DesktopHost.openURL] {(OperatingSystem.IsWindows() ? "the system's address handler" : info.FileName)} is not available, the page is not opened: {e.Message}");
            return false;
        }
    }

    /// <summary>How the checked address is handed to this system's browser.</summary>
    internal static ProcessStartInfo StartInfo(string url)
    {
        // Windows opens an address itself through the registered handler; ShellExecute takes no arguments
        // from it, and the address was checked to be a plain http or https one.
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? MAC_OPENER : OPENER) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>True for a well-formed absolute http or https address with a host and no control characters.</summary>
    public static bool IsWebAddress(string? url, out string reason)
    {
        if (string.IsNullOrEmpty(url))
        {
            reason = "no address";
            return false;
        }
        if (url.Length > MAX_LENGTH)
        {
            reason = "too long";
            return false;
        }
        foreach (var c in url)
        {
            if (!char.IsControl(c)) continue;
            reason = "control characters";
            return false;
        }
        // The raw text must begin with the scheme: no leading blanks or dashes that the opener could read otherwise.
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            reason = "only http and https addresses are opened";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
        {
            reason = "not a well-formed address";
            return false;
        }
        reason = string.Empty;
        return true;
    }

    /// <summary>The address as it may appear in the log: one line, control characters shown as '?', cut short.</summary>
    private static string Printable(string? url)
    {
        if (url is null) return "(none)";
        var text = url.Length > MAX_LOGGED ? url[..MAX_LOGGED] + "..." : url;
        return string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = char.IsControl(source[i]) ? '?' : source[i];
        });
    }
}
