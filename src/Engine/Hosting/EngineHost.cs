namespace Engine;

/// <summary>
/// The engine's whole state behind the static facades: objects, scenes, routines, time, resources,
/// input, UI, tweens, audio and preferences, over one back end. Each test builds a fresh host.
/// Frame order: input, pointer events, fixed ticks, Start, Update, routines, LateUpdate, tweens,
/// audio, draw, end-of-frame routines, destruction, scene loads.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    private readonly RawInput raw = new();
    // Two lists by turns, so the painter can copy unchanged graphics' commands from the last frame's.
    private readonly DrawList[] drawLists = { new(), new() };
    private DrawList drawList;
    private bool sentInitialFocus;
    private bool focused = true;
    private bool paused;

    /// <summary>Counts changes of the atlases of this host's fonts (see Font.AtlasChangesFor).</summary>
    internal int fontAtlasChanges;

    // The main camera found last, and the object structure it was looked for in (see Camera.main).
    internal Camera? mainCamera;
    internal int mainCameraSearchedAt = -1;

    /// <summary>Makes a host and runs it here (see <see cref="Current"/>); throws while another one runs here.</summary>
    public EngineHost(IBackend backend, HostOptions? options = null)
    {
        BecomeCurrent();
        drawList = drawLists[0];
        Backend = backend;
        Options = options ?? new HostOptions();
        Clock = Options.Clock ?? TimeProvider.System;
        try
        {
            Time = new TimeState();
            Objects = new ObjectRegistry(this);
            Scenes = new SceneSystem(this);
            Routines = new RoutineScheduler(this);
            Resources = new ResourceRegistry(this);
            Input = new InputSystem(this);
            UI = new UISystem(this);
            Tweens = new TweenManager(this);
            Audio = new AudioSystem(this);
            App = new ApplicationServices(this);
            Prefs = new PreferenceStore(App.persistentDataPath);
            backend.SetTargetFrameRate(Time.targetFrameRate);
        }
        catch
        {
            AbandonStart();
            throw;
        }
    }

    public IBackend Backend { get; }
    public HostOptions Options { get; }

    /// <summary>The date and time of day (see <see cref="WallClock"/>); frame time is <see cref="Time"/>.</summary>
    public TimeProvider Clock { get; }
    public TimeState Time { get; }
    public ObjectRegistry Objects { get; }
    public SceneSystem Scenes { get; }
    public RoutineScheduler Routines { get; }
    public ResourceRegistry Resources { get; }
    public InputSystem Input { get; }
    public UISystem UI { get; }
    public TweenManager Tweens { get; }
    public AudioSystem Audio { get; }
    public ApplicationServices App { get; }
    public PreferenceStore Prefs { get; }

    /// <summary>The draw list of the last frame (two lists take turns, so read it after each frame rather than keep it).</summary>
    public DrawList LastDrawList => drawList;

    /// <summary>The bundle cache folder; null is "BundleCache" in the persistent data folder.</summary>
    public string? BundleCacheDirectory { get; set; }

    /// <summary>Background colour used when no camera sets one.</summary>
    public Color ClearColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);

    /// <summary>Set by <see cref="Application.Quit"/> or a window close.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>Raised after every frame.</summary>
    public event Action? FrameEnded;

    /// <summary>Runs one whole frame.</summary>
    public void Step()
    {
        double dt = Backend.NextFrameDelta();
        int fixedTicks = Time.BeginFrame(dt, Backend.Now);

        Resources.CompletePending();
        Backend.PollInput(raw);
        TrackFocus();
        Input.BeginFrame(raw);
        UI.ProcessPointer();

        for (int i = 0; i < fixedTicks; i++)
        {
            Objects.RunFixedUpdate();
        }
        Objects.RunStarts();
        if (!sentInitialFocus)
        {
            // The platform reports focus and resume at start-up; some game code waits for it.
            sentInitialFocus = true;
            Objects.Broadcast(static b => b.OnApplicationFocus(true));
            Objects.Broadcast(static b => b.OnApplicationPause(false));
        }
        Objects.RunUpdate();
        Routines.Step();
        Objects.RunLateUpdate();
        Tweens.Step(Time.deltaTime, Time.unscaledDeltaTime);
        Audio.Step();
        Backend.Audio.Update();

        drawList = drawList == drawLists[0] ? drawLists[1] : drawLists[0];
        drawList.Clear();
        UI.BuildDrawList(drawList);
        Backend.Renderer.Render(drawList, Camera.main?.backgroundColor ?? ClearColor);

        Routines.EndOfFrame();
        Objects.ProcessDestroys();
        Scenes.ApplyPending();
        if (Backend.CloseRequested)
        {
            QuitRequested = true;
        }
        FrameEnded?.Invoke();
    }

    /// <summary>Runs a number of frames.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>Loads a scene at once (outside the frame loop), as the first scene of a run.</summary>
    public Scene LoadFirstScene(string name) => Scenes.LoadNow(name, LoadSceneMode.Single);

    private void TrackFocus()
    {
        if (raw.focused != focused)
        {
            focused = raw.focused;
            bool f = focused;
            Objects.Broadcast(b => b.OnApplicationFocus(f));
        }
        if (raw.minimized != paused)
        {
            paused = raw.minimized;
            bool p = paused;
            Objects.Broadcast(b => b.OnApplicationPause(p));
        }
    }

    /// <summary>Sends pause (true) or resume (false), as the platform does when the app goes to the background.</summary>
    public void SendPause(bool pause) => Objects.Broadcast(b => b.OnApplicationPause(pause));

    /// <summary>Sends focus lost (false) or gained (true).</summary>
    public void SendFocus(bool focus) => Objects.Broadcast(b => b.OnApplicationFocus(focus));

    /// <summary>Sends the quit notice and destroys everything.</summary>
    public void Shutdown()
    {
        Objects.Broadcast(static b => b.OnApplicationQuit());
        Scenes.UnloadAll();
        Prefs.Save();
    }

    /// <summary>Unloads every scene (their objects are told as on a scene change), forgets the host's statics and releases the back end.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        // The objects' last calls read the facades, so the host runs here while they are made, wherever Dispose is called from.
        var outer = RunHere();
        try
        {
            Scenes.UnloadAll();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            Retire(outer);
        }
        Backend.Dispose();
    }
}
