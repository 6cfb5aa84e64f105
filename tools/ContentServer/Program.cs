using ContentServer;

// Serves a content folder on 127.0.0.1 until stopped:
//   dotnet run --project tools/ContentServer -- --root DIR [--port N] [--boot-key BASE64] [--auth-path /auth]
// The port defaults to 5080, where the app's settings file points.
var options = new ServerOptions { port = 5080 };
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--root":
            options.contentRoot = args[i + 1];
            break;
        case "--port":
            options.port = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--boot-key":
            options.bootKey = args[i + 1];
            break;
        case "--auth-path":
            options.authPath = args[i + 1];
            break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}
await using ContentServerHost server = await ContentServerHost.StartAsync(options);
Console.WriteLine($"Serving {Path.GetFullPath(options.contentRoot)} at {server.BaseUrl}");
await server.WaitForShutdownAsync();
return 0;
