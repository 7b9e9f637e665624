/*
 * Checks the language name Device reports for a culture and how it hands web addresses to the
 * desktop. The constructor replaces the process launcher with a list, so a test inspects the start
 * request and no browser opens. The launcher and the culture override are static, so Dispose
 * clears both; left set, they would reach later tests. Refusals and failures are checked through
 * the in-memory log.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Engine.Tests.DeviceFacts;

public sealed class DeviceTests : IDisposable
{
    private readonly MemoryLogSink _log = MemoryLogSink.Attach();
    private readonly List<ProcessStartInfo> _started = [];

    /// <summary>
    /// Field initialisers run before the constructor body, so the list exists when its Add method
    /// becomes the launcher.
    /// </summary>
    public DeviceTests() => Device.ProcessLauncher = _started.Add;

    public void Dispose()
    {
        Device.ProcessLauncher = null;
        Device.CultureOverride = null;
        _log.Dispose();
    }

    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("ru_RU.UTF-8", "Russian")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("de_DE@euro", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh", "Chinese")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hans-HK", "ChineseSimplified")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ko_KR", "Korean")]
    [InlineData("th-TH", "Thai")]
    [InlineData("ar-SA", "Arabic")]
    [InlineData("uk-UA", "Ukrainian")]
    [InlineData("nl", "Dutch")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("", "Unknown")]
    [InlineData("C", "Unknown")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("tlh-Piqd", "Unknown")]
    public void Language_is_the_english_name_a_phone_reports(string culture, string language)
    {
        // The names come in both .NET form (es-MX) and POSIX form (ru_RU.UTF-8, de_DE@euro), so
        // separators and suffixes must not matter. For Chinese the script outweighs the region:
        // zh-Hans-HK is simplified, and plain zh stays undecided.
        Device.CultureOverride = culture;
        Assert.Equal(language, Device.Language);
    }

    [Fact]
    public void Language_follows_the_ui_culture_of_the_environment()
    {
        // No override is set in this test, so Device has to fall back to this culture. It is
        // restored in finally because it would otherwise stay on the thread for whatever runs
        // there next.
        var culture = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("it-IT");
        try
        {
            Assert.Equal("Italian", Device.Language);
        }
        finally
        {
            CultureInfo.CurrentUICulture = culture;
        }
    }

    [Theory]
    [InlineData("https://example.com/rate", "https://example.com/rate")]
    [InlineData("HTTP://Example.com/a b?q=$(reboot)&x=`id`;y", "http://example.com/a%20b?q=$(reboot)&x=%60id%60;y")]
    public void Web_addresses_go_to_xdg_open_as_one_argument(string url, string argument)
    {
        Device.OpenUrl(url);

        // The address goes out in normalised form: scheme and host in lower case, the space as %20
        // and the backtick as %60, while $(reboot) stays as literal text.
        var psi = Assert.Single(_started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        // Process.Start refuses a request that fills both Arguments and ArgumentList, so this one
        // must stay empty.
        Assert.Equal("", psi.Arguments);
        Assert.Equal([argument], psi.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("example.com/no-scheme")]
    [InlineData("--help")]
    [InlineData("")]
    public void Other_addresses_are_refused_and_logged(string url)
    {
        Device.OpenUrl(url);

        // A refusal shows in two ways: nothing was launched, and a warning was logged under the
        // sender Device.
        Assert.Empty(_started);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Sender == "Device");
    }

    [Fact]
    public void A_failing_launcher_is_logged_not_thrown()
    {
        // Replaces the recording launcher with one that fails the way Process.Start does when the
        // program is missing.
        Device.ProcessLauncher = _ => throw new Win32Exception(2, "No such file or directory");

        Device.OpenUrl("https://example.com/");

        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("No such file"));
    }
}
