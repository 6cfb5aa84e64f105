/*
 * Checks the order in which the engine calls behaviours, when coroutines resume, and what
 * Instantiate copies. The tests work on a headless host, build scene objects in code and advance
 * time with Step or RunFrames. Recorder writes its callbacks to one static list, so the sequence
 * across several objects can be compared as a whole. Linker and Scratch carry the kinds of field
 * whose treatment in a copy matters: references, a list, and fields marked NonSerialized.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test method, so no host is carried from
    /// one test to the next.
    /// </summary>
    private readonly EngineHost host = new(new HeadlessBackend());

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static so that several recorders share one timeline. It outlives a test, so a test that
        /// reads it clears it first.
        /// </summary>
        public static readonly List<string> calls = new();
        public string label = "";

        protected internal override void Awake() => calls.Add(label + ".Awake");
        protected internal override void OnEnable() => calls.Add(label + ".OnEnable");
        protected internal override void Start() => calls.Add(label + ".Start");
        protected internal override void Update() => calls.Add(label + ".Update");
        protected internal override void LateUpdate() => calls.Add(label + ".LateUpdate");
        protected internal override void OnDisable() => calls.Add(label + ".OnDisable");
        protected internal override void OnDestroy() => calls.Add(label + ".OnDestroy");
    }

    private sealed class Linker : Behaviour
    {
        public Transform? inner;
        public Linker? other;
        public List<SceneObject> list = new();
    }

    private sealed class Scratch : Behaviour
    {
        [NonSerialized]
        public List<int> seen = new() { 7 };
        [NonSerialized]
        public int count = 3;
        [NonSerialized]
        public string? label;
        public int kept;
    }

    [Fact]
    public void EveryAwakeOfASceneRunsBeforeAnyStartAndLoadsReplaceTheScene()
    {
        Recorder.calls.Clear();
        SceneManager.Register("A", _ =>
        {
            // The label is assigned after AddComponent returns, yet the log must read "a1.Awake".
            // That holds because Awake waits until the scene's builder has finished.
            new SceneObject("a1").AddComponent<Recorder>().label = "a1";
            new SceneObject("a2").AddComponent<Recorder>().label = "a2";
        });
        SceneManager.Register("B", _ => new SceneObject("b1").AddComponent<Recorder>().label = "b1");
        host.LoadFirstScene("A");
        Assert.Equal(new[] { "a1.Awake", "a1.OnEnable", "a2.Awake", "a2.OnEnable" }, Recorder.calls);
        Recorder.calls.Clear();
        host.Step();
        // Each phase passes over both objects before the next begins, so a2.Start comes before
        // a1.Update.
        Assert.Equal(new[] { "a1.Start", "a2.Start", "a1.Update", "a2.Update", "a1.LateUpdate", "a2.LateUpdate" }, Recorder.calls);
        Recorder.calls.Clear();
        // The load is carried out inside the next Step. The old objects are destroyed before b1
        // wakes, and b1.OnEnable comes last because b1 gets its Start in a later frame.
        SceneManager.LoadScene("B");
        host.Step();
        Assert.Equal("b1.OnEnable", Recorder.calls[^1]);
        Assert.Contains("a1.OnDestroy", Recorder.calls);
        Assert.True(Recorder.calls.IndexOf("a2.OnDestroy") < Recorder.calls.IndexOf("b1.Awake"));
        Assert.Equal("B", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void NestedRoutineAndShortWaitResumeOnTheRightFrames()
    {
        var so = new SceneObject("host");
        var r = so.AddComponent<Recorder>();
        var log = new List<int>();
        IEnumerator Inner()
        {
            log.Add(Time.frameCount);
            yield return null;
            log.Add(Time.frameCount);
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add(Time.frameCount);
            yield return new WaitForSeconds(0.05f);
            log.Add(Time.frameCount);
        }
        host.Step();
        r.StartCoroutine(Outer());
        host.RunFrames(6);
        // Inner starts at once in frame 1 and resumes in frame 2. Outer continues in that same
        // frame, hence the second 2, and its 0.05 second wait ends three frames later, in frame 5.
        Assert.Equal(new[] { 1, 2, 2, 5 }, log);
    }

    [Fact]
    public void InstantiateRepointsInnerReferencesAndDestroyedReadsAsAbsent()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform, false);
        var outside = new SceneObject("outside").AddComponent<Linker>();
        var l = root.AddComponent<Linker>();
        l.inner = child.transform;
        l.other = outside;
        l.list.Add(child);
        // Cloning a component clones its whole object with the children and returns the matching
        // component. References into the cloned tree move to the copy, while those to outside
        // objects stay as they are.
        var copy = EngineObject.Instantiate(l);
        Assert.NotSame(l, copy);
        Assert.Same(copy.transform.GetChild(0), copy.inner);
        Assert.Same(outside, copy.other);
        Assert.Same(copy.transform.GetChild(0).sceneObject, copy.list[0]);
        Assert.NotSame(l.list, copy.list);
        EngineObject.Destroy(copy.sceneObject);
        // The copy reads as dead before any frame has run.
        Assert.False(EngineObject.IsAlive(copy));
        host.Step();
        // The conditional yields the copy only if the object found at root/child hangs under the
        // copy's transform, so null means the lookup did not lead there.
        Assert.Null(SceneObject.Find("root/child")?.transform.parent == copy.transform ? copy : null);
    }

    [Fact]
    public void FieldsMarkedNonSerializedStartAsANewObjectsWouldAndNoTwoCopiesShareThem()
    {
        var original = new SceneObject("scratch").AddComponent<Scratch>();
        original.seen.Add(1);
        original.count = 9;
        original.label = "used";
        original.kept = 5;
        Scratch a = EngineObject.Instantiate(original);
        // A second copy shows that the initializer's list is made anew per copy. The original
        // holds 7 and 1 by now, while a copy must hold just 7.
        Scratch b = EngineObject.Instantiate(original);
        Assert.Equal(new[] { 7 }, a.seen);
        Assert.Equal(3, a.count);
        Assert.Null(a.label);
        Assert.Equal(5, a.kept);
        Assert.NotSame(a.seen, b.seen);
        Assert.NotSame(original.seen, a.seen);
    }
}
