using System.ComponentModel;
using System.Diagnostics;

namespace Glimmet.Engine.Platform;

/// <summary>
/// Hands web addresses to the system's opener (xdg-open, open, the Windows shell). Only absolute http and
/// https addresses pass: anything else could name a file or a program. The address goes to the opener as one
/// argument, never through a shell. Engines that do not show a window (headless runs, tests) only record it.
/// </summary>
public static class AddressOpener
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public List<string> opened = new();
    }

    private static readonly Shared<Kept> kept = new(() => new());

    private const int RecordLimit = 100;
    private static List<string> opened
    {
        get => kept.Value.opened;
        set => kept.Value.opened = value;
    }

    /// <summary>Addresses passed to <see cref="Open"/> and accepted, oldest first (the most recent 100).</summary>
    public static IReadOnlyList<string> Opened => opened;

    public static void ClearRecord() => opened.Clear();

    /// <summary>Whether <paramref name="address"/> is an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string address, bool httpsOnly = false) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (!httpsOnly && uri.Scheme == Uri.UriSchemeHttp))
        && uri.Host.Length > 0
        && uri.UserInfo.Length == 0;

    /// <summary>Records and opens the address; a refused address is one log line and false.</summary>
    public static bool Open(string address)
    {
        if (!IsWebAddress(address))
        {
            Log.Error($"not opening '{Log.OneLine(address)}': only http and https addresses are opened");
            return false;
        }
        if (opened.Count >= RecordLimit) opened.RemoveRange(0, RecordLimit / 2);
        opened.Add(address);
        if (Runtime.Current is { OpensAddresses: true }) Launch(address);
        return true;
    }

    private static void Launch(string address)
    {
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(address) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(address);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"cannot open {address}: {e.Message}");
        }
    }
}
