/*
 * Builds the real content into a temporary folder, serves it with ASP.NET Core's static file
 * middleware on a loopback port and reads it back through PackReader over HTTP. The reader's fetch
 * records each path, so the test can end by counting the distinct files requested.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Logging;
using Tovask;
using VedrinFramework.AppManifest;

namespace ContentPack.Tests;

public class StaticServerTests
{
    /// <summary>
    /// The pack needs nothing but a static file server: every file the app asks for (the version document,
    /// each list at its versioned path, each bundle beside its list) comes back whole from a plain one.
    /// </summary>
    [Fact]
    public async Task A_plain_static_file_server_serves_every_download()
    {
        // Declared first, so disposed last: the server is shut down before its folder is deleted.
        using var output = new TempDir();
        PackBuilder.Build(Repo.Content, output.Path, DateTime.Today);

        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port. The real one is known only after StartAsync, so
        // the address is read back from the server's features.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        await using WebApplication app = builder.Build();
        // Without ServeUnknownFileTypes the middleware answers 404 for extensions it knows no
        // content type for, such as .bytes.
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(output.Path),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });
        await app.StartAsync();
        string root = app.Services.GetService(typeof(IServer)) is IServer server
            ? server.Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/')
            : throw new InvalidOperationException("no server");

        using var http = new HttpClient();
        var fetched = new List<string>();
        var pack = new PackReader(relative =>
        {
            // Recorded before the request; GetByteArrayAsync throws on an error status, so a
            // missing file fails the test here.
            fetched.Add(relative);
            return http.GetByteArrayAsync(root + "/" + relative).GetAwaiter().GetResult();
        });
        Assert.Single(pack.DataSet<StageDataSet>("StageDataSet").StageDataList.Take(1));
        Assert.NotEmpty(pack.DataSet<LanguageTextDataSet>("LanguageTextDataSet").datas);
        Assert.NotEmpty(pack.DataSet<BigDataSet>("BigDataSet").DataList);
        Assert.NotEmpty(pack.DataSet<DailyDataSet>("DailyDataSet").DataList);
        Assert.NotEmpty(pack.DataSet<MedalDataSet>("MedalDataSet").DataList);
        Assert.NotEmpty(pack.DataSet<NewsDataSet>("NewsDataSet").DataList);
        Assert.NotEmpty(pack.DataSet<TimeEventDataSet>("TimeEventDataSet").DataList);
        Assert.NotEmpty(pack.DataSet<InAppMessageDataSet>("InAppMessageDataSet").DataList);
        Assert.NotEmpty(pack.DataSet<InAppButtonDataSet>("InAppButtonDataSet").DataList);
        // The constructor fetches the version document, and each data set needs its list and its
        // bundle: the nine read above make 1 + 2 * 9 = 19 paths.
        Assert.Equal(1 + 2 * RuntimeManifestObject.DefaultListIdentities.Length, fetched.Distinct().Count());
        Assert.Equal("{", (await http.GetStringAsync(root + "/remote-config.json")).Trim()[..1]);
    }
}
