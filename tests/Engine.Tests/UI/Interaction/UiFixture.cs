using Engine;

namespace Engine.Tests.UI.Interaction;

/// <summary>
/// A 1080x1920 headless host with a canvas at scale 1, so canvas units are screen pixels and the
/// canvas origin is the screen centre (540, 960). Pointer helpers drive the mouse one frame at a time.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public static readonly Vector2 Centre = new(540f, 960f);

    public readonly EngineHost host = new(new HeadlessBackend(1080, 1920));
    public readonly Transform canvas;

    public UiFixture()
    {
        var so = new SceneObject("Canvas");
        so.AddComponent<Canvas>();
        so.AddComponent<CanvasScaler>();
        canvas = so.transform;
    }

    public RawInput Input => ((HeadlessBackend)host.Backend).Input;

    /// <summary>A centred rect at a canvas position.</summary>
    public static SceneObject Rect(string name, Transform parent, float x, float y, float w, float h)
    {
        var so = new SceneObject(name);
        so.transform.SetParent(parent, false);
        so.transform.anchoredPosition = new Vector2(x, y);
        so.transform.sizeDelta = new Vector2(w, h);
        return so;
    }

    public static Image Image(string name, Transform parent, float x, float y, float w, float h) =>
        Rect(name, parent, x, y, w, h).AddComponent<Image>();

    /// <summary>Moves the mouse to a canvas position (held or not) and runs a frame.</summary>
    public void Pointer(float x, float y, bool held)
    {
        Input.mousePosition = Centre + new Vector2(x, y);
        Input.mouseButtons[0] = held;
        host.Step();
    }

    public void Tap(float x, float y) => new SceneDriver(host).Tap(Centre + new Vector2(x, y));

    public void Dispose() => host.Dispose();
}

/// <summary>Writes every pointer event it gets into a shared log as "name.Event".</summary>
internal sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> log = new();

    public void OnPointerDown(PointerEventData e) => log.Add(name + ".Down");
    public void OnPointerUp(PointerEventData e) => log.Add(name + ".Up");
    public void OnPointerClick(PointerEventData e) => log.Add(name + ".Click");
    public void OnBeginDrag(PointerEventData e) => log.Add(name + ".Begin" + Delta(e));
    public void OnDrag(PointerEventData e) => log.Add(name + ".Drag" + Delta(e));
    public void OnEndDrag(PointerEventData e) => log.Add(name + ".End");

    private static string Delta(PointerEventData e) => FormattableString.Invariant($"({e.delta.x:0},{e.delta.y:0})");
}
