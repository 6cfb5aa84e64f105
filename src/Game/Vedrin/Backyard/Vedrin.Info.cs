/*
 * Shows the text of a downloaded page inside a scroll view. Info_Show checks the scroll view,
 * builds the request headers and commits a GET to the main-thread dispatcher. Both outcomes of the
 * request go through Gate, which leads either to Place, where the text object is made, or to the
 * handler's failure event.
 */
using System.Text.RegularExpressions;
using Engine;
using VedrinFramework.Connections.HTTP;
using VedrinFramework.Representation;

namespace VedrinFramework;

public partial class Vedrin
{
    /// <summary>
    /// Builds an information view from the markup at a URL under the scroll view's "Content" child. The
    /// markup is shown as its text; the request carries the framework's headers and its answer passes the gate.
    /// </summary>
    public static void Info_Show(ScrollRect scrollView, string url, string viewName)
    {
        // A missing handler or "Content" child throws to the caller before a request is made;
        // later failures go to the handler instead.
        IInfoViewEventHandler handler = scrollView.GetComponent<IInfoViewEventHandler>()
            ?? throw new InvalidOperationException("the scroll view needs a component that handles the information view's events (IInfoViewEventHandler).");
        Transform content = Enumerable.Range(0, scrollView.transform.childCount).Select(scrollView.transform.GetChild).FirstOrDefault(t => t.name == "Content")
            ?? throw new InvalidOperationException("the scroll view needs a child named \"Content\", as the engine's standard scroll view has.");
        if (vedrin is not Vedrin v)
        {
            handler.OnInfoViewFailed(viewName, Settings.Auth.AuthSettings.VEDRIN_HTTP_CODE_INTERNAL_UNAUTHORIZED, "Vedrin is null.");
            return;
        }
        // With no header delegate set, the fallback hands back the empty dictionary it was given.
        Dictionary<string, string> headers = (v.httpRequestHeaderDelegate ?? ((m, u, h, d) => h))("GET", url, new Dictionary<string, string>(), "");
        v.mainthreadDispatcher.Commit(v._vedrinHttp.Get("info_" + Guid.NewGuid(), headers, url,
            (id, code, h, body) => v.Gate(id, h, code, body, "", (_, data) => Place(content, scrollView.transform.rect.size, viewName, (string)data, handler),
                (_, c, reason, _) => handler.OnInfoViewFailed(viewName, c, reason)),
            (id, code, reason, h) => v.Gate(id, h ?? new Dictionary<string, string>(), code, "", reason, (_, _) => { },
                (_, c, r, _) => handler.OnInfoViewFailed(viewName, c, r)),
            BackyardSettings.HTTP_TIMEOUT_SEC));
    }

    private static void Place(Transform content, Vector2 size, string viewName, string markup, IInfoViewEventHandler handler)
    {
        // The answer arrives later, when the scroll view may be destroyed; then nothing is built
        // and no event is raised.
        if (!EngineObject.IsAlive(content))
        {
            return;
        }
        var view = new SceneObject(viewName);
        view.transform.SetParent(content, false);
        view.transform.sizeDelta = size;
        Text text = view.AddComponent<Text>();
        // Only the tags go: "<p>Hi <b>you</b></p>" becomes "Hi you".
        text.text = Regex.Replace(markup, "<[^>]*>", "").Trim();
        handler.OnInfoViewLoaded(viewName);
    }
}
