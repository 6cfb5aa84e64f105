/*
 * Checks the services a game reaches through Engine.Application: opening links, language, data
 * folder, names and reachability, along with SystemInfo and the clipboard. Each test builds its
 * own EngineHost over a headless backend, and the static members then answer from that host. This
 * state is shared by the whole process, so the class joins the "host" collection, whose tests
 * xUnit does not run in parallel with one another. Tests that change the UI culture or an
 * environment variable put the old value back in a finally block.
 */
using System.Globalization;
using Engine;

namespace Engine.Tests.Platform;

[Collection("host")]
public sealed class ApplicationServicesTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. Tests that never touch the data folder leave nothing on disk,
    /// which is why Dispose looks before it deletes.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// The second value is what the launcher must receive; null means refused with a warning. Mail
    /// links keep only subject and body, with names decoded and lowercased and the first of a
    /// repeated name winning: Body=a&amp;body=b&amp;%73ubject=s&amp;cc=c becomes
    /// body=a&amp;subject=s. An attach field could name a local file, so it is dropped. A market
    /// details link becomes the store's web page, while a market search is refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?q=1", "https://example.com/page?q=1")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    [InlineData("mailto:help@example.com?subject=Hi%20there&body=id%3D7", "mailto:help@example.com?subject=Hi%20there&body=id%3D7")]
    [InlineData("mailto:help@example.com?attach=%2Fhome%2Fme%2F.ssh%2Fid_rsa&subject=Hi&bcc=x@evil.example", "mailto:help@example.com?subject=Hi")]
    [InlineData("mailto:help@example.com?Body=a&body=b&%73ubject=s&cc=c", "mailto:help@example.com?body=a&subject=s")]
    [InlineData("mailto:help@example.com?attach=x", "mailto:help@example.com")]
    [InlineData("market://details?id=com.example.app", "https://play.google.com/store/apps/details?id=com.example.app")]
    [InlineData("https://example.com/a b\"c';rm -rf ~ $(id)", "https://example.com/a%20b%22c';rm%20-rf%20~%20$(id)")]
    [InlineData("market://search?q=puzzle", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.com/x", null)]
    [InlineData("http:///no-host", null)]
    [InlineData("no scheme at all", null)]
    [InlineData("", null)]
    public void OpenUrlPassesOnlyWebAndMailLinksAsOneArgument(string url, string? opened)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var launched = new List<string>();
        // Recording the string in a list keeps the test from starting a real browser or mail
        // program.
        host.App.UrlLauncher = launched.Add;

        List<string> warnings = LogCapture.Collect(LogLevel.Warning, () => Engine.Application.OpenURL(url));

        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, launched);
        Assert.Equal(opened is null ? 1 : 0, warnings.Count);
        // The address must be a single entry of ArgumentList with no shell in between, so
        // characters such as ; and $(id), which stay in the escaped address, are not read as
        // commands. The program names checked are those for macOS and other non-Windows systems.
        if (opened is not null && !OperatingSystem.IsWindows())
        {
            var info = UrlOpener.StartInfo(opened);
            Assert.False(info.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
            Assert.Equal(new[] { opened }, info.ArgumentList);
        }
    }

    [Fact]
    public void AFailingOpenerIsReportedNotThrown()
    {
        using var host = new EngineHost(new HeadlessBackend());
        // Process.Start throws this exception type when a program cannot be started. OpenURL has
        // to turn it into a false result, checked inside the action, and exactly one warning,
        // checked outside it.
        host.App.UrlLauncher = _ => throw new System.ComponentModel.Win32Exception(2, "no such program");
        Assert.Single(LogCapture.Collect(LogLevel.Warning, () => Assert.False(host.App.OpenURL("https://example.com"))));
    }

    /// <summary>
    /// A setting wins over the culture, so "en" under ja-JP gives English. Without a setting the
    /// culture decides, and one without a match here, fr-FR, falls back to English.
    /// </summary>
    [Theory]
    [InlineData("ja", "en-US", SystemLanguage.Japanese)]
    [InlineData("en", "ja-JP", SystemLanguage.English)]
    [InlineData(null, "ja-JP", SystemLanguage.Japanese)]
    [InlineData(null, "en-GB", SystemLanguage.English)]
    [InlineData(null, "fr-FR", SystemLanguage.English)]
    public void LanguageFollowsTheSettingElseTheUiCulture(string? setting, string culture, SystemLanguage expected)
    {
        // The UI culture belongs to the thread, which the runner may use again for other tests, so
        // it is restored even when the assertion fails.
        CultureInfo before = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo(culture);
            using var host = new EngineHost(new HeadlessBackend(), new HostOptions { Language = setting });
            Assert.Equal(expected, Engine.Application.systemLanguage);
        }
        finally
        {
            CultureInfo.CurrentUICulture = before;
        }
    }

    [Fact]
    public void DataFolderIsMadeOnFirstUseAndReachabilityCountsLoopback()
    {
        string data = Path.Combine(root, "nested", "profile");
        using var host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDirectory = data, ProductName = "Demo", Version = "2.3.4" });
        // Building the host must not create the folder; reading persistentDataPath does. This
        // check therefore has to come before that first read.
        Assert.False(Directory.Exists(data));
        Assert.Equal(data, Engine.Application.persistentDataPath);
        Assert.True(Directory.Exists(data));
        Assert.Equal(("Demo", "2.3.4"), (Engine.Application.productName, Engine.Application.version));
        Assert.False(string.IsNullOrWhiteSpace(SystemInfo.deviceModel));
        Assert.False(string.IsNullOrWhiteSpace(SystemInfo.operatingSystem));

        // Every machine has a loopback interface, so a box without other networks still reads as online.
        Assert.NotEqual(NetworkReachability.NotReachable, host.App.ReadReachability());
        // The override takes the place of the measured value, so offline behaviour can be tested
        // on a connected machine.
        host.App.ReachabilityOverride = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, Engine.Application.internetReachability);

        Clipboard.text = "copied";
        Assert.Equal("copied", Clipboard.text);
    }

    [Fact]
    public void DefaultDataFolderIsTheProductFolderUnderXdgDataHome()
    {
        // May be null when the variable is unset; setting it back to null in the finally block
        // removes it again.
        string? before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // Set before the host is built, so the test holds whether the path is worked out at
            // construction or on first read.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", root);
            using var host = new EngineHost(new HeadlessBackend(), new HostOptions { ProductName = "Demo" });
            Assert.Equal(Path.Combine(root, "Demo"), Engine.Application.persistentDataPath);
            Assert.True(Directory.Exists(Path.Combine(root, "Demo")));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }
}
