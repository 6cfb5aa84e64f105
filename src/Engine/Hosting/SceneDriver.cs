using System.Text;

namespace Engine;

/// <summary>
/// Plays a headless host the way a player would, for scene tests and checks. Make one over a host on
/// a <see cref="HeadlessBackend"/> (<c>var drive = new SceneDriver(host)</c>), then touch what the
/// scene tree holds: <c>drive.Tap(okButton.transform)</c> presses the mouse (finger 0) on the middle
/// of the rect and lets go, <c>drive.Drag(from, to)</c> presses, moves and lets go, and
/// <c>drive.PressKey(KeyCode.Escape)</c> holds a key for a frame (Escape is the Back button). Wait
/// for what a step should bring with a name and a frame budget instead of a fixed number of frames:
/// <c>drive.WaitUntil("the popup is open", () => ..., 120)</c> steps frames until the condition holds,
/// and <c>drive.WaitFor("the OK button", () => Find(...))</c> waits for an object and returns it; when
/// the budget runs out they throw a <see cref="TimeoutException"/> naming the condition and saying
/// what the screen shows (the scene, the texts on screen, the objects on top and the one under the
/// pointer). Positions are screen pixels (origin bottom-left, y up); <see cref="Screen"/> turns
/// world and canvas points into them.
/// </summary>
public sealed class SceneDriver
{
    /// <summary>Frames a wait may take when the caller names no budget: ten seconds of game time.</summary>
    public const int DefaultBudget = 600;

    // Enough of the screen to recognise it in a failure message without burying the message.
    private const int MaxTexts = 30;
    private const int MaxTextLength = 40;
    private const int MaxTopObjects = 6;

    public SceneDriver(EngineHost host)
    {
        Host = host;
        Input = (host.Backend as HeadlessBackend)?.Input
            ?? throw new ArgumentException("the scene driver feeds input through a headless back end", nameof(host));
    }

    public EngineHost Host { get; }

    /// <summary>The raw input the next frames report; the driver's steps write it.</summary>
    public RawInput Input { get; }

    /// <summary>Runs frames with the input as it stands.</summary>
    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Moves the pointer to a screen point and presses there (the left button, or 1 right, 2 middle), for one frame.</summary>
    public void Press(Vector2 screen, int button = 0)
    {
        Input.mousePosition = screen;
        Input.mouseButtons[button] = true;
        Step();
    }

    /// <summary>Moves the pointer (held or not) to a screen point and runs frames there.</summary>
    public void MoveTo(Vector2 screen, int frames = 1)
    {
        Input.mousePosition = screen;
        Step(frames);
    }

    /// <summary>Lets go and runs the frames in which the release is handled.</summary>
    public void Release(int frames = 2, int button = 0)
    {
        Input.mouseButtons[button] = false;
        Step(frames);
    }

    /// <summary>
    /// Presses and lets go between two frames, as a quick click or a touchpad tap arrives: one frame
    /// sees both edges with the button already up. Then runs the frames in which the click is handled.
    /// </summary>
    public void Click(Vector2 screen, int button = 0)
    {
        Input.mousePosition = screen;
        Input.mousePressed[button] = true;
        Input.mouseReleased[button] = true;
        Step(3);
    }

    /// <summary>Presses and lets go on a screen point.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Presses and lets go on the middle of a shown transform's rect.</summary>
    public void Tap(Transform target) => Tap(Reachable(target));

    /// <summary>Presses on one point, moves to the other in even steps of a frame each, holds a frame there and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 1, int button = 0)
    {
        Press(from, button);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(from + (to - from) * ((float)i / steps));
        }
        Step();
        Release(2, button);
    }

    /// <summary>Drags from the middle of one shown transform's rect to the middle of another's.</summary>
    public void Drag(Transform from, Transform to, int steps = 1) => Drag(Reachable(from), Reachable(to), steps);

    /// <summary>Holds a key for one frame and lets it go in the next.</summary>
    public void PressKey(KeyCode key)
    {
        Input.keysHeld.Add(key);
        Step();
        Input.keysHeld.Remove(key);
        Step();
    }

    /// <summary>
    /// Presses a key and lets it go between two frames, with the given keys held through that frame
    /// (Ctrl for Ctrl+Z), then runs the next frame.
    /// </summary>
    public void TapKey(KeyCode key, params KeyCode[] held)
    {
        foreach (KeyCode k in held)
        {
            Input.keysHeld.Add(k);
        }
        Input.keysPressed.Add(key);
        Step();
        foreach (KeyCode k in held)
        {
            Input.keysHeld.Remove(k);
        }
        Step();
    }

    /// <summary>Steps frames until the condition holds; throws, naming it and the screen, when it has not within the budget.</summary>
    public void WaitUntil(string condition, Func<bool> holds, int frames = DefaultBudget)
    {
        for (int i = 0; i < frames && !Host.QuitRequested; i++)
        {
            if (holds())
            {
                return;
            }
            Step();
        }
        if (!holds())
        {
            throw new TimeoutException($"\"{condition}\" did not hold within {frames} frames.\n{DescribeScreen()}");
        }
    }

    /// <summary>Steps frames until the lookup finds something and returns it; throws like <see cref="WaitUntil"/> when it never does.</summary>
    public T WaitFor<T>(string what, Func<T?> find, int frames = DefaultBudget) where T : class
    {
        T? found = null;
        WaitUntil(what + " exists", () => (found = find()) is not null, frames);
        return found!;
    }

    /// <summary>What the screen shows, for failure messages: the scene, the texts in drawing order, the objects on top and the one under the pointer.</summary>
    public string DescribeScreen()
    {
        var texts = new List<string>();
        var tops = new List<string>();
        IReadOnlyList<Canvas> canvases = Host.UI.CanvasesInDrawOrder;
        foreach (Canvas canvas in canvases)
        {
            // A canvas inside another one is reached through the outer canvas's tree.
            if (!UIRaycaster.IsNested(canvas))
            {
                CollectTexts(canvas.transform, texts);
            }
        }
        for (int i = canvases.Count - 1; i >= 0 && tops.Count < MaxTopObjects; i--)
        {
            List<Transform> children = canvases[i].transform.children;
            for (int j = children.Count - 1; j >= 0 && tops.Count < MaxTopObjects; j--)
            {
                if (children[j].sceneObject.activeSelf)
                {
                    tops.Add(PathOf(children[j]));
                }
            }
        }
        Vector2 pointer = Input.mousePosition;
        Graphic? under = UIInput.Raycast(pointer);

        var s = new StringBuilder();
        s.Append($"Frame {Host.Time.frameCount}, scene \"{Host.Scenes.ActiveScene.name}\", screen {Screen.width}x{Screen.height}.\n");
        s.Append("Texts: ").Append(texts.Count == 0 ? "none" : string.Join(", ", texts.Take(MaxTexts)));
        if (texts.Count > MaxTexts)
        {
            s.Append($" and {texts.Count - MaxTexts} more");
        }
        s.Append("\nOn top: ").Append(tops.Count == 0 ? "nothing" : string.Join(", ", tops));
        s.Append($"\nUnder the pointer ({pointer.x:0}, {pointer.y:0}): ").Append(under is null ? "nothing" : PathOf(under.transform));
        return s.ToString();
    }

    /// <summary>The screen point at the middle of a target that can be touched; throws when it is gone, hidden or off the screen.</summary>
    private Vector2 Reachable(Transform target)
    {
        string problem = target.IsDestroyed ? "is destroyed"
            : !target.sceneObject.activeInHierarchy ? "is not shown"
            : "";
        if (problem.Length == 0)
        {
            // Before the first frame, or after a change, the rects may not be laid out yet.
            Host.UI.LayOut();
            Vector2 p = Screen.CentreOf(target);
            if (p.x >= 0f && p.y >= 0f && p.x <= Screen.width && p.y <= Screen.height)
            {
                return p;
            }
            problem = $"has its middle off the screen at ({p.x:0}, {p.y:0})";
        }
        throw new InvalidOperationException($"cannot touch {PathOf(target)}: it {problem}.\n{DescribeScreen()}");
    }

    private static void CollectTexts(Transform t, List<string> into)
    {
        if (!t.sceneObject.activeSelf)
        {
            return;
        }
        if (t.sceneObject.GetComponent<Text>() is { enabled: true } text && !string.IsNullOrWhiteSpace(text.text))
        {
            string line = text.text.ReplaceLineEndings(" ").Trim();
            into.Add("\"" + (line.Length > MaxTextLength ? line[..MaxTextLength] + "…" : line) + "\"");
        }
        foreach (Transform child in t.children)
        {
            CollectTexts(child, into);
        }
    }

    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (Transform? p = t; p is not null; p = p.parent)
        {
            names.Add(p.sceneObject.name);
        }
        names.Reverse();
        return string.Join("/", names);
    }
}
