using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace ContentServer;

/// <summary>The control surface: the fault rules and the request log, behind the control token.</summary>
public sealed partial class ContentServerHost
{
    private const string ControlPrefix = "/_control/";
    private const string FaultsPath = ControlPrefix + "faults";
    private const string RequestsPath = ControlPrefix + "requests";

    /// <summary>
    /// The fault and request-log endpoints: not found while control is off and for any path but theirs,
    /// forbidden without the token, and reading at most a fault rule's worth of body.
    /// </summary>
    private async Task Control(HttpContext c, string path)
    {
        string method = c.Request.Method;
        bool faults = Is(path, FaultsPath);
        if (options.controlToken.Length == 0 || !(faults || Is(path, RequestsPath)))
        {
            c.Response.StatusCode = 404;
            return;
        }
        if (!ControlTokenMatches(c.Request.Headers[ControlTokenHeader].ToString()))
        {
            c.Response.StatusCode = 403;
            return;
        }
        string? body = await RequestBody.ReadAsync(c, faults && method == "POST" ? RequestBody.MaxControlBytes : 0);
        if (body is null)
        {
            return;
        }
        if (faults && method == "POST")
        {
            FaultRule? rule;
            try
            {
                rule = JsonSerializer.Deserialize<FaultRule>(body, WebJson);
            }
            catch (JsonException e)
            {
                await Answer(c, (400, "not a fault rule: " + e.Message));
                return;
            }
            if (rule is not null)
            {
                Faults.Add(rule);
            }
        }
        else if (faults && method == "DELETE")
        {
            Faults.Clear();
        }
        else if (!faults && method == "GET")
        {
            c.Response.ContentType = "application/json; charset=utf-8";
            await c.Response.WriteAsync(JsonSerializer.Serialize(Requests, WebJson));
        }
        else
        {
            c.Response.StatusCode = 405;
        }
    }
}
