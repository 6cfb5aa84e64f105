using System.Net;
using System.Text.RegularExpressions;
using Engine;
using Tovask;
using VedrinFramework;
using VedrinFramework.Settings;

namespace App.Tests;

[Collection("host")]
public sealed class WebPagesTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Every page the shell shows in its web view (help, how to play, questions, terms, privacy) is a page
    /// of the pack built from content/, served by the app's own server in the language of the game, and
    /// every link and stylesheet it names is there too.
    /// </summary>
    [Fact]
    public async Task EveryPageTheShellShowsIsServedInBothLanguagesWithEverythingItLinksTo()
    {
        string content = ContentLocation.Find(AppContext.BaseDirectory)!;
        await using EmbeddedContent embedded = EmbeddedContent.Begin(content, Path.Combine(temp.Path, "pack"), DateTime.Today, "");
        embedded.WaitUntilServing();
        using var http = new HttpClient();

        foreach (string language in new[] { "ja", "en" })
        {
            List<string> pages = AddressesShown(language, embedded.BaseUrl);
            Assert.Equal(4, pages.Distinct().Count());
            foreach (string page in pages)
            {
                Assert.StartsWith(embedded.BaseUrl + "/web/", page);
                HttpResponseMessage answer = await http.GetAsync(page);
                Assert.True(answer.StatusCode == HttpStatusCode.OK, $"{page}: {answer.StatusCode}");
                Assert.Equal("text/html", answer.Content.Headers.ContentType?.MediaType);
                string html = await answer.Content.ReadAsStringAsync();
                Assert.Contains($"<html lang=\"{language}\">", html);
                foreach (Match link in Regex.Matches(html, "(?:href|src)=\"([^\"#:]+)\""))
                {
                    var target = new Uri(new Uri(page), link.Groups[1].Value);
                    Assert.True((await http.GetAsync(target)).StatusCode == HttpStatusCode.OK, $"{page} links to {target}, which is not served");
                }
            }
        }
    }

    /// <summary>Starts the game on the title in a language and opens each page of the shell that holds a web view; answers the addresses they load.</summary>
    private List<string> AddressesShown(string language, string server)
    {
        using var host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDirectory = Path.Combine(temp.Path, language), Language = language });
        GameRegistry.Register(host);
        FrameworkSettings.Current = FrameworkSettings.Current.PointedAt(server);
        Vedrin.EntryPoint();
        host.LoadFirstScene(TitleScene.Name);
        host.RunFrames(2);
        PageController controller = CommonUI.Instance!.pageController!;
        var addresses = new List<string>();
        foreach (Page page in controller.GetComponentsInChildren<Page>(includeInactive: true))
        {
            if (page.GetComponentInChildren<WebView>(includeInactive: true) is not { } web)
            {
                continue;
            }
            controller.OpenPage(page);
            for (int frame = 0; frame < 120 && web.webView is not { url.Length: > 0 }; frame++)
            {
                host.Step();
            }
            Assert.True(web.webView is { url.Length: > 0 }, page.sceneObject.name + " loaded no page");
            addresses.Add(web.webView!.url);
            controller.ClosePage();
            host.RunFrames(20);
        }
        host.Shutdown();
        return addresses;
    }
}
