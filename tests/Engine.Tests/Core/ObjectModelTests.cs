/*
 * Checks how scene objects live, are found and are laid out: destruction, activation, templates,
 * scene loads, anchored rectangles and type lookup. Marker counts its enable and disable calls and
 * offers an endless coroutine, so the tests can see which callbacks ran. MarkerCache holds a
 * static reference across destruction, as long-lived code does. Destruction and deactivation show
 * at once, whereas a requested scene load needs a host Step.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class ObjectModelTests : IDisposable
{
    private readonly EngineHost host = new(new HeadlessBackend());

    public void Dispose() => host.Dispose();

    private sealed class Marker : Behaviour
    {
        public int enables;
        public int disables;
        public bool finallyRan;

        protected internal override void OnEnable() => enables++;
        protected internal override void OnDisable() => disables++;

        /// <summary>
        /// The loop has no exit of its own, so the finally block runs only when the engine disposes
        /// the iterator. finallyRan therefore proves the disposal.
        /// </summary>
        public IEnumerator Forever()
        {
            try
            {
                while (true)
                {
                    yield return null;
                }
            }
            finally
            {
                finallyRan = true;
            }
        }
    }

    /// <summary>A cache in the style of the game's singletons: searched again once its object is gone.</summary>
    private static class MarkerCache
    {
        private static Marker? instance;

        public static Marker? Instance
        {
            get
            {
                // A plain null check would not do: destroying an object leaves the C# reference
                // set. IsAlive covers both the empty cache and the destroyed object.
                if (!EngineObject.IsAlive(instance))
                {
                    instance = EngineObject.FindObjectOfType<Marker>();
                }
                return instance;
            }
        }

        /// <summary>
        /// The static field outlives the host, so a test clears it before its first lookup.
        /// </summary>
        public static void Reset() => instance = null;
    }

    [Fact]
    public void CachedReferenceToADestroyedObjectReadsAsAbsentAndIsSearchedAgain()
    {
        MarkerCache.Reset();
        var first = new SceneObject("first").AddComponent<Marker>();
        Assert.Same(first, MarkerCache.Instance);
        EngineObject.Destroy(first.sceneObject);
        // No frame has run since Destroy, yet the reference already converts to false and the
        // search skips the object.
        Assert.False(first);
        Assert.Null(MarkerCache.Instance);
        host.Step();
        var second = new SceneObject("second").AddComponent<Marker>();
        Assert.Same(second, MarkerCache.Instance);
    }

    [Fact]
    public void DeactivatingStopsRoutinesRunningFinallyAndFindSkipsInactive()
    {
        var m = new SceneObject("m").AddComponent<Marker>();
        m.StartCoroutine(m.Forever());
        // The iterator must have entered its try block before it is stopped, because disposing one
        // that was never advanced skips finally.
        host.RunFrames(2);
        m.sceneObject.SetActive(false);
        Assert.True(m.finallyRan);
        Assert.Equal(1, m.disables);
        Assert.Null(EngineObject.FindObjectOfType<Marker>());
        Assert.Same(m, EngineObject.FindObjectOfType<Marker>(true));
        m.sceneObject.SetActive(true);
        // The first enable came with AddComponent, the second with the reactivation.
        Assert.Equal(2, m.enables);
    }

    [Fact]
    public void TemplatesLoadByPathNeverRunAndMissingPathsLoadAsNull()
    {
        host.Resources.RegisterTemplate("Dialog/Thing", root => root.AddComponent<Marker>());
        var template = Resources.Load<Marker>("Dialog/Thing");
        Assert.NotNull(template);
        // A template's components get no OnEnable and type lookup does not see them. The copy made
        // below is an ordinary object and is enabled once.
        Assert.Equal(0, template!.enables);
        Assert.Null(EngineObject.FindObjectOfType<Marker>());
        Assert.Null(Resources.Load<Marker>("Dialog/Missing"));
        var copy = EngineObject.Instantiate(template);
        Assert.Equal(1, copy.enables);
        Assert.Same(copy, EngineObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void KeptObjectsSurviveASingleLoadAndAdditiveLoadsFinishTheirOperation()
    {
        SceneManager.Register("One", _ => new SceneObject("scene-one-object"));
        SceneManager.Register("Overlay", _ => new SceneObject("overlay-object"));
        host.LoadFirstScene("One");
        var kept = new SceneObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        // Loading the scene that is already active still replaces its objects, so kept has a real
        // load to survive.
        SceneManager.LoadScene("One");
        host.Step();
        Assert.True(kept);
        Assert.NotNull(SceneObject.Find("kept"));
        AsyncOperation op = SceneManager.LoadSceneAsync("Overlay", LoadSceneMode.Additive);
        // The operation stays unfinished until a Step carries out the load.
        Assert.False(op.isDone);
        host.Step();
        Assert.True(op.isDone);
        Assert.NotNull(SceneObject.Find("overlay-object"));
        Assert.NotNull(SceneObject.Find("scene-one-object"));
        // An additive load leaves the active scene as it was.
        Assert.Equal("One", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void AnchoredLayoutFollowsTheParentRect()
    {
        var parent = new SceneObject("parent");
        parent.transform.sizeDelta = new Vector2(200f, 100f);
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform, false);
        child.transform.anchorMin = Vector2.zero;
        child.transform.anchorMax = Vector2.one;
        child.transform.sizeDelta = new Vector2(-20f, -20f);
        // Anchors from zero to one stretch the child over the 200 by 100 parent, and sizeDelta is
        // added to that: 180 by 80. With the pivot in the middle, the rect starts at (-90, -40).
        Assert.Equal(new Rect(-90f, -40f, 180f, 80f), child.transform.rect);
        var corner = new SceneObject("corner");
        corner.transform.SetParent(parent.transform, false);
        corner.transform.anchorMin = corner.transform.anchorMax = new Vector2(1f, 1f);
        corner.transform.pivot = new Vector2(1f, 1f);
        corner.transform.sizeDelta = new Vector2(10f, 10f);
        // The parent's rect is centred on its origin, so its top right corner is (100, 50). The
        // pivot of (1, 1) puts the child's own corner there.
        Assert.Equal(new Vector3(100f, 50f, 0f), corner.transform.localPosition);
        parent.transform.sizeDelta = new Vector2(400f, 100f);
        // Widening the parent to 400 moves its corner to x = 200, and the child follows without
        // being touched.
        Assert.Equal(new Vector3(200f, 50f, 0f), corner.transform.position);
    }

    /// <summary>
    /// No instance is ever made, so a lookup of this type must give null even after other
    /// behaviours have existed.
    /// </summary>
    private sealed class Other : Behaviour
    {
    }

    [Fact]
    public void FindObjectOfTypeFindsTheOneInstanceAnywhereAndTheFirstOfSeveralInTreeOrder()
    {
        Assert.Null(EngineObject.FindObjectOfType<Marker>());
        var board = new SceneObject("board");
        for (int i = 0; i < 50; i++)
        {
            new SceneObject("cell").transform.SetParent(board.transform, false);
        }
        var kept = new SceneObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        Marker lasting = kept.AddComponent<Marker>();
        Assert.Same(lasting, EngineObject.FindObjectOfType<Marker>());

        kept.SetActive(false);
        Assert.Null(EngineObject.FindObjectOfType<Marker>());
        Assert.Same(lasting, EngineObject.FindObjectOfType<Marker>(true));
        kept.SetActive(true);

        // This marker is newer than the one on kept but comes earlier in tree order, so the lookup
        // must prefer it.
        Marker first = board.transform.GetChild(3).sceneObject.AddComponent<Marker>();
        Assert.Same(first, EngineObject.FindObjectOfType<Marker>());
        // Destroys the component alone. The cell stays, and the lookup falls back to the marker on
        // kept.
        EngineObject.Destroy(first);
        Assert.Same(lasting, EngineObject.FindObjectOfType<Marker>());
        Marker copy = EngineObject.Instantiate(lasting);
        // The copy is an object of its own and outlives its source.
        EngineObject.Destroy(kept);
        Assert.Same(copy, EngineObject.FindObjectOfType<Marker>());
        EngineObject.DestroyImmediate(copy.sceneObject);
        Assert.Null(EngineObject.FindObjectOfType<Marker>());
        Assert.Null(EngineObject.FindObjectOfType<Other>());
    }
}
