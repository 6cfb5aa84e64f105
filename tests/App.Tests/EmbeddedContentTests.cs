using System.Net;
using System.Net.Sockets;
using Tovask;
using VedrinFramework.Settings;

namespace App.Tests;

[Collection("host")]
public sealed class EmbeddedContentTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public async Task ThePackIsBuiltWhenMissingOrStaleAndServedAtTheRootAndUnderDevelopOnTheSamePortAgain()
    {
        string content = Path.Combine(temp.Path, "content");
        CopyFolder(ContentLocation.Find(AppContext.BaseDirectory)!, content);
        string pack = Path.Combine(temp.Path, "pack");
        var today = new DateTime(2026, 3, 14);
        using var http = new HttpClient();

        string firstUrl;
        await using (EmbeddedContent first = EmbeddedContent.Begin(content, pack, today, ""))
        {
            Assert.True(first.WaitUntilServing());
            Assert.NotNull(first.Built);
            firstUrl = first.BaseUrl;
            byte[] document = await http.GetByteArrayAsync(first.BaseUrl + "/version.bytes");
            Assert.Equal(File.ReadAllBytes(Path.Combine(pack, "version.bytes")), document);
            Assert.Equal(document, await http.GetByteArrayAsync(first.BaseUrl + "/develop/version.bytes"));
        }

        await using (EmbeddedContent again = EmbeddedContent.Begin(content, pack, today, ""))
        {
            again.WaitUntilServing();
            Assert.Null(again.Built);
            Assert.Equal(firstUrl, again.BaseUrl);
        }

        File.AppendAllText(Path.Combine(content, "texts.tsv"), "ZZ_NEW_TEXT\tあたらしい\tNew\n");
        await using (EmbeddedContent changed = EmbeddedContent.Begin(content, pack, today, ""))
        {
            changed.WaitUntilServing();
            Assert.NotNull(changed.Built);
        }
        await using (EmbeddedContent nextDay = EmbeddedContent.Begin(content, pack, today.AddDays(1), ""))
        {
            nextDay.WaitUntilServing();
            Assert.NotNull(nextDay.Built);
        }
    }

    /// <summary>
    /// A start without --server loads the content from its own server whatever the start scene, also when
    /// another program holds the settings' port (the viewer loads from the develop address under it).
    /// </summary>
    [Theory]
    [InlineData(TitleScene.Name)]
    [InlineData(DataViewerScene.Name)]
    public void APlainStartServesItsOwnContentAndReachesTheLoadedScene(string scene)
    {
        using IDisposable? squatter = HoldSettingsPort();
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // Idle headless frames take a fraction of a millisecond while the content is built and fetched on
        // workers, so the frame limit only guards against a hang (about a minute), never races the workers.
        int code = Program.Run(new[] { "--headless", "--scene", scene, "--until-ready", "--frames", "400000", "--data-dir", temp.Path }, stdout, stderr);

        Assert.True(code == 0, stderr.ToString());
        Assert.Contains("content ready", stdout.ToString());
    }

    /// <summary>
    /// Another program on the port of the settings' server, which drops every connection at once (other
    /// tests running meanwhile see a failure as quick as a refusal); none when something holds it already.
    /// </summary>
    private static IDisposable? HoldSettingsPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, new Uri(FrameworkSettings.Load(FrameworkSettings.DefaultPath).localServer).Port);
        try
        {
            listener.Start();
        }
        catch (SocketException)
        {
            listener.Dispose();
            return null;
        }
        _ = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    using Socket dropped = await listener.AcceptSocketAsync();
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // Stopped.
            }
        });
        return listener;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to));
        }
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to));
        }
    }
}
