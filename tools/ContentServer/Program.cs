using System.Globalization;
using System.Runtime.InteropServices;
using ContentServer;

// Serves a content folder on 127.0.0.1 until stopped:
//   dotnet run --project tools/ContentServer -- --root DIR [--port N] [--boot-key BASE64] [--auth-path /auth] [--control-token TOKEN]
// The port defaults to 5080, where the app's settings file points. The fault and request-log control
// endpoints are open only with --control-token, to requests carrying that token.
const string Usage = "usage: ContentServer --root DIR [--port N] [--boot-key BASE64] [--auth-path /auth] [--control-token TOKEN]";
var options = new ServerOptions { port = 5080 };
bool rootGiven = false;
for (int i = 0; i < args.Length; i += 2)
{
    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
    {
        return Fail($"{args[i]} needs a value");
    }
    string value = args[i + 1];
    switch (args[i])
    {
        case "--root":
            options.contentRoot = value;
            rootGiven = true;
            break;
        case "--port":
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
            {
                return Fail($"--port takes a number from 0 to 65535, not '{value}'");
            }
            options.port = port;
            break;
        case "--boot-key":
            options.bootKey = value;
            break;
        case "--auth-path":
            options.authPath = value;
            break;
        case "--control-token":
            options.controlToken = value;
            break;
        default:
            return Fail($"unknown option {args[i]}");
    }
}
if (!rootGiven)
{
    return Fail("--root names the content folder to serve");
}
if (!Directory.Exists(options.contentRoot))
{
    return Fail($"the content folder {options.contentRoot} does not exist");
}
ContentServerHost server;
try
{
    server = await ContentServerHost.StartAsync(options);
}
catch (IOException e)
{
    Console.Error.WriteLine($"ContentServer: cannot listen on port {options.port}: {e.Message}");
    return 1;
}
await using ContentServerHost running = server;
// Serves until Ctrl+C, a termination or a hang-up; a second one while stopping gets the default handling.
var stopped = new TaskCompletionSource();
using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using PosixSignalRegistration terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
using PosixSignalRegistration hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop);
Console.WriteLine($"Serving {Path.GetFullPath(options.contentRoot)} at {server.BaseUrl}");
await stopped.Task;
return 0;

void Stop(PosixSignalContext context) => context.Cancel = stopped.TrySetResult();

static int Fail(string message)
{
    Console.Error.WriteLine("ContentServer: " + message);
    Console.Error.WriteLine(Usage);
    return 2;
}
