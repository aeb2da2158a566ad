/*
 * Checks that an address is https, then hands it to xdg-open and returns without waiting for it to
 * finish.
 */
using System.Diagnostics;
using Curlwick.Engine.Platform;

namespace Curlwick.Desktop;

/// <summary>Opens https addresses with the desktop's opener, started without a shell and given the address alone.</summary>
public sealed class DesktopUrlOpener(ILog log) : IUrlOpener
{
    public bool Open(string url)
    {
        if (!RecordingUrlOpener.IsHttps(url))
        {
            log.Warning($"only https addresses are opened, not '{url}'");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            // Passed as one argument, so characters such as & or spaces need no quoting.
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            // True says only that the opener started, not that a page appeared.
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"the address {url} could not be opened: {e.Message}");
            return false;
        }
    }
}
