using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Engine;

/// <summary>
/// Facts about the machine the game runs on, as a phone platform reports them, and opening web addresses.
/// Screen size, density and safe area are on <see cref="Screen"/>.
/// </summary>
public static class Device
{
    private const string Sender = "Device";
    private const string DefaultVersion = "1.0.0";
    private static readonly Action<ProcessStartInfo> StartProcess = psi => Process.Start(psi)?.Dispose();
    private static string? _appVersion;

    /// <summary>
    /// A culture name ("ru-RU", "zh-Hant", "" for none) that replaces the environment's for <see cref="Language"/>;
    /// null reads the environment. For tests.
    /// </summary>
    public static string? CultureOverride { get; set; }

    /// <summary>
    /// Runs the processes <see cref="OpenUrl"/> starts. Tests put a recorder here so nothing opens a browser;
    /// null restores the real launcher.
    /// </summary>
    public static Action<ProcessStartInfo>? ProcessLauncher { get; set; }

    /// <summary>
    /// The English name of the user's language ("English", "Russian", "ChineseSimplified", "Dutch", ...),
    /// "Unknown" when the environment names none or one outside the list a phone reports.
    /// From the UI culture, or LC_ALL / LC_MESSAGES / LANG when the culture is the invariant one.
    /// </summary>
    public static string Language => DeviceLanguage.FromCultureName(CultureOverride ?? EnvironmentCultureName());

    /// <summary>The game's version: the entry assembly's informational version without build metadata.</summary>
    public static string AppVersion => _appVersion ??= ReadAppVersion();

    /// <summary>The operating system's name: "Linux", "Windows", "macOS" or "Unknown".</summary>
    public static string Platform =>
        OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : "Unknown";

    /// <summary>
    /// Opens an absolute http or https address in the user's browser (xdg-open, the address as its one argument,
    /// no shell). Any other address is refused; refusals and failures are logged, never thrown.
    /// </summary>
    public static void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning(Sender, $"Refused to open \"{url}\": only absolute http and https addresses are opened.");
            return;
        }

        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            (ProcessLauncher ?? StartProcess)(psi);
        }
        catch (Exception e)
        {
            Log.Error(Sender, $"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    private static string EnvironmentCultureName()
    {
        var name = CultureInfo.CurrentUICulture.Name;
        if (name.Length > 0) return name;
        // The invariant culture: the runtime may be in invariant mode, so read the locale variables ourselves.
        foreach (var variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value)) return value;
        }
        return "";
    }

    private static string ReadAppVersion()
    {
        var version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(version)) return DefaultVersion;
        var plus = version.IndexOf('+');
        return plus > 0 ? version[..plus] : version;
    }
}
