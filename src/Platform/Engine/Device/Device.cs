using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;

namespace Platform.Engine;

public enum InternetReachability
{
    NotReachable,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Facts about the machine and the program, and the system's handler for addresses.</summary>
public static class Device
{
    // Made on the first request: the HTTP stack costs start-up time and memory a game at rest never needs.
    private static readonly Lazy<HttpClient> Http = new(() => new HttpClient { Timeout = TimeSpan.FromSeconds(15) });

    /// <summary>The language the user reads, as a two-letter code ("en", "ru", ...); a test may override it.</summary>
    public static string Language { get; set; } = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    public static string ProductName { get; set; } =
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "Checkers";

    public static string Version { get; set; } =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "0.0.0";

    public static string Platform => OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop";

    public static string OperatingSystemText => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>Whether any network interface other than loopback is up; it says nothing of a given server.</summary>
    /// <summary>Set to take the network as reachable or not whatever the machine reports; for tests and trials.</summary>
    public static InternetReachability? ReachabilityOverride { get; set; }

    public static InternetReachability Reachability
    {
        get
        {
            if (ReachabilityOverride is { } forced)
            {
                return forced;
            }

            try
            {
                return NetworkInterface.GetAllNetworkInterfaces().Any(static n =>
                    n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    ? InternetReachability.ReachableViaLocalAreaNetwork
                    : InternetReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return InternetReachability.NotReachable;
            }
        }
    }

    /// <summary>
    /// Opens an address (a web page, a mail, a shipped document) with the system's handler. The address is
    /// handed over as one argument, never through a shell, so no part of it can become a command.
    /// </summary>
    public static bool OpenUrl(string address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Warning("No address to open");
            return false;
        }

        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo("explorer.exe")
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
            start.UseShellExecute = false;
            start.ArgumentList.Add(address);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Cannot open {address}: {e.Message}");
            return false;
        }
    }

    /// <summary>Fetches an address; the result carries the error text instead of throwing.</summary>
    public static async Task<WebResult> GetAsync(string address, CancellationToken cancel = default)
    {
        try
        {
            using var response = await Http.Value.GetAsync(new Uri(address), cancel).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
            return response.IsSuccessStatusCode
                ? new WebResult(true, (int)response.StatusCode, body, null)
                : new WebResult(false, (int)response.StatusCode, body, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or UriFormatException or InvalidOperationException)
        {
            return new WebResult(false, 0, [], e.Message);
        }
    }
}

/// <summary>The outcome of a web request.</summary>
public sealed record WebResult(bool Success, int StatusCode, byte[] Body, string? Error);
