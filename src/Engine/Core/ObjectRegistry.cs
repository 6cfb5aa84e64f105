/*
 * Takes behaviours through their lifecycle and keeps scene roots in step with the tree. New
 * objects enter through Register and OnComponentAdded; Activate runs Awake, then Enable fills the
 * hook lists and, where there is a Start hook, the queue that RunStarts drains. The flags awoken,
 * enableCalled and started on a behaviour record how far it has come, and are set before the
 * matching hook runs so that a hook calling back in does not repeat a stage. Destroy only marks;
 * ProcessDestroys later tears down, with OnDisable before OnDestroy. A BeginDeferred without its
 * EndDeferred would leave new behaviours queued without Awake.
 */
namespace Engine;

/// <summary>
/// The host's object bookkeeping: scene membership, the lifecycle calls, per-frame hook lists,
/// destruction at the end of the frame, searches and cloning.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly EngineHost host;
    private readonly HookList updaters = new(0);
    private readonly HookList lateUpdaters = new(1);
    private readonly HookList fixedUpdaters = new(2);
    /// <summary>
    /// Behaviours waiting for Start. An entry is not taken out when its behaviour is disabled or
    /// destroyed, and one may be queued twice; RunStarts sorts that out when it reaches the entry.
    /// </summary>
    private List<Behaviour> pendingStart = new();
    /// <summary>
    /// The list RunStarts is walking; it trades places with pendingStart, so both lists are reused
    /// and it is empty between runs.
    /// </summary>
    private List<Behaviour> startBatch = new();
    private readonly List<EngineObject> pendingDestroy = new();
    /// <summary>
    /// Timed requests, with the due moment on the host.Time.time clock. The object stays unmarked,
    /// and so findable, until that moment.
    /// </summary>
    private readonly List<(EngineObject obj, double at)> delayedDestroy = new();
    private readonly List<Behaviour> pendingAwake = new();
    /// <summary>
    /// Counts nested BeginDeferred calls; queued behaviours are released only when it returns to
    /// zero.
    /// </summary>
    private int deferDepth;
    private ObjectCloner? spareCloner;

    internal ObjectRegistry(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>Bumped whenever objects or components appear, go, or change activity; lets searches cache "nothing found".</summary>
    public int StructureVersion { get; private set; }

    /// <summary>Bumped by every re-parenting or sibling move, which <see cref="StructureVersion"/> does not see.</summary>
    internal int HierarchyVersion { get; private set; }

    /// <summary>Placements cached on transforms of an older epoch are stale (the tree changed).</summary>
    internal int transformEpoch = 1;

    /// <summary>Marks every cached placement stale.</summary>
    internal void InvalidateTransforms() => transformEpoch++;

    internal void OnHierarchyChanged() => HierarchyVersion++;

    /// <summary>Set while resource templates are being built: new objects become templates.</summary>
    internal int templateDepth;

    // ---- creation ----

    internal void Register(SceneObject so)
    {
        // A template gets no scene and no place among the roots, so the searches, which start from
        // scene roots, do not reach it.
        if (templateDepth > 0)
        {
            so.IsTemplate = true;
            return;
        }
        StructureVersion++;
        Scene scene = host.Scenes.SceneForNewObjects;
        so.scene = scene;
        // A new object starts as a root; giving it a parent later takes it out of this list
        // through OnReparented.
        scene.roots.Add(so);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b || c.sceneObject.IsTemplate)
        {
            return;
        }
        StructureVersion++;
        // Counted before any hook runs, so a search made from the behaviour's own Awake already
        // takes it into account.
        CountLive(b, 1);
        if (b is Graphic)
        {
            // Something new is drawn there: readers of the subtree (the painter's bounds of it) look again.
            b.transform.NoteChanged();
        }
        if (deferDepth > 0)
        {
            pendingAwake.Add(b);
            return;
        }
        // On an inactive object nothing is queued: ApplyActive calls Activate when the object
        // first becomes active.
        if (c.sceneObject.activeInHierarchy)
        {
            Activate(b);
        }
    }

    /// <summary>Holds back Awake/OnEnable of new behaviours until the matching <see cref="EndDeferred"/>.</summary>
    internal void BeginDeferred() => deferDepth++;

    internal void EndDeferred()
    {
        // With two nested levels the inner call goes from 2 to 1 and returns; the outer one
        // reaches 0 and releases the whole queue.
        if (--deferDepth > 0)
        {
            return;
        }
        // Awake (and OnEnable) in creation order; objects still inactive wait for their first activation.
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            // An Awake that clones something re-enters here at depth zero: the inner call walks
            // the list from the start, skips what is awoken, wakes the rest and clears the list,
            // which ends the outer loop. An enumerator would throw on that change, hence the
            // index.
            Behaviour b = pendingAwake[i];
            if (!b.IsDestroyed && !b.awoken && b.sceneObject.activeInHierarchy)
            {
                Activate(b);
            }
        }
        pendingAwake.Clear();
    }

    private void Activate(Behaviour b)
    {
        if (!b.awoken)
        {
            // Set before the call, so an Awake that switches its own object off and on does not
            // run a second time.
            b.awoken = true;
            if (b.hooks.awake)
            {
                Call(b, static x => x.Awake());
                // Awake may have destroyed the behaviour or deactivated its object. In the
                // inactive case ApplyActive comes back later, and then only the enabling below
                // remains to be done.
                if (b.IsDestroyed || !b.sceneObject.activeInHierarchy)
                {
                    return;
                }
            }
        }
        // Awake may already have led to Enable by toggling the enabled flag; enableCalled keeps
        // OnEnable from running twice.
        if (b.enabled && !b.enableCalled)
        {
            Enable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        StructureVersion++;
        b.enableCalled = true;
        // The lists are filled before OnEnable runs, so an OnEnable that disables its own
        // behaviour has Disable take it out again.
        if (b.hooks.update)
        {
            updaters.Add(b);
        }
        if (b.hooks.lateUpdate)
        {
            lateUpdaters.Add(b);
        }
        if (b.hooks.fixedUpdate)
        {
            fixedUpdaters.Add(b);
        }
        // A behaviour disabled before its Start was reached is still not started, so enabling it
        // again queues it again. Without a Start hook there is nothing to wait for and it counts
        // as started at once.
        if (!b.started)
        {
            if (b.hooks.start)
            {
                pendingStart.Add(b);
            }
            else
            {
                b.started = true;
            }
        }
        if (b.hooks.onEnable)
        {
            Call(b, static x => x.OnEnable());
        }
    }

    private void Disable(Behaviour b)
    {
        StructureVersion++;
        // Cleared before OnDisable, so changes to the enabled flag or active state inside that
        // hook do not bring on a second Disable.
        b.enableCalled = false;
        updaters.Remove(b);
        lateUpdaters.Remove(b);
        fixedUpdaters.Remove(b);
        Call(b, static x => x.OnDisable());
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        // Before Awake a change of the flag needs no action, because Activate reads its current
        // value when the time comes.
        if (b.sceneObject.IsTemplate || !b.awoken || b.IsDestroyed)
        {
            return;
        }
        if (b.enabled && !b.enableCalled && b.sceneObject.activeInHierarchy)
        {
            Enable(b);
        }
        else if (!b.enabled && b.enableCalled)
        {
            Disable(b);
        }
    }

    internal void OnActiveChanged(SceneObject so, bool nowActive)
    {
        if (so.IsTemplate)
        {
            return;
        }
        StructureVersion++;
        ApplyActive(so, nowActive);
    }

    private void ApplyActive(SceneObject so, bool nowActive)
    {
        // Walked by index because the hooks called here may add components to this same list,
        // which would break an enumerator.
        List<Component> comps = so.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed)
            {
                continue;
            }
            if (nowActive)
            {
                // While creation is deferred, a behaviour not yet awoken is left for EndDeferred,
                // which keeps Awake in creation order.
                if (deferDepth > 0 && !b.awoken)
                {
                    continue;
                }
                Activate(b);
            }
            else if (b.enableCalled)
            {
                Disable(b);
            }
        }
        if (!nowActive)
        {
            host.Routines.StopAllOn(so);
        }
        // Works on a copy, since hooks may re-parent or add children during the walk.
        foreach (Transform child in so.transform.children.ToArray())
        {
            // A child switched off itself was inactive before and stays so, whatever its ancestors
            // do; its whole subtree is skipped.
            if (child.sceneObject.activeSelf && !child.IsDestroyed)
            {
                ApplyActive(child.sceneObject, nowActive);
            }
        }
    }

    /// <summary>
    /// Runs after the move: t.parent is already the new parent, while the old parent and the
    /// earlier active state must be handed in because they can no longer be read from the tree.
    /// </summary>
    internal void OnReparented(Transform t, Transform? oldParent, bool wasActive)
    {
        SceneObject so = t.sceneObject;
        if (so.IsTemplate)
        {
            return;
        }
        if (oldParent is null)
        {
            so.scene?.roots.Remove(so);
        }
        Transform? np = t.parent;
        if (np is null)
        {
            // An object that becomes a root stays in its own scene while that is loaded; otherwise
            // it joins the scene that takes new objects.
            Scene s = so.scene is { isLoaded: true } ? so.scene : host.Scenes.SceneForNewObjects;
            SetScene(so, s);
            s.roots.Add(so);
        }
        else if (np.sceneObject.scene != so.scene)
        {
            SetScene(so, np.sceneObject.scene);
        }
        bool nowActive = so.activeInHierarchy;
        // Moving from an active parent under an inactive one disables the subtree, and the reverse
        // enables it; a move between two active parents calls no hooks.
        if (wasActive != nowActive)
        {
            ApplyActive(so, nowActive);
        }
    }

    /// <summary>
    /// Every object stores its own scene reference, so a change has to be written through the whole
    /// subtree.
    /// </summary>
    private static void SetScene(SceneObject so, Scene? scene)
    {
        so.scene = scene;
        foreach (Transform c in so.transform.children)
        {
            SetScene(c.sceneObject, scene);
        }
    }

    internal void DontDestroyOnLoad(EngineObject? obj)
    {
        SceneObject? so = obj switch
        {
            SceneObject s => s,
            Component c => c.sceneObject,
            _ => null,
        };
        if (so is null || so.IsDestroyed || so.IsTemplate)
        {
            return;
        }
        // Scenes hold whole trees by their roots, so asking for a child to be kept moves its
        // entire tree.
        SceneObject root = so.transform.root.sceneObject;
        if (root.scene == host.Scenes.KeptScene)
        {
            return;
        }
        root.scene?.roots.Remove(root);
        SetScene(root, host.Scenes.KeptScene);
        host.Scenes.KeptScene.roots.Add(root);
    }

    // ---- per-frame ----

    internal void RunStarts()
    {
        // A Start that creates another behaviour adds it to pendingStart, not to the batch being
        // walked. With A's Start creating B, the first round runs A and the second runs B, all
        // within this call.
        while (pendingStart.Count > 0)
        {
            (startBatch, pendingStart) = (pendingStart, startBatch);
            for (int i = 0; i < startBatch.Count; i++)
            {
                Behaviour b = startBatch[i];
                // Drops second entries for a behaviour already started, and passes over those
                // disabled since; the latter are queued again by their next Enable.
                if (!b.started && b.isActiveAndEnabled)
                {
                    b.started = true;
                    Call(b, static x => x.Start());
                }
            }
            startBatch.Clear();
        }
    }

    internal void RunUpdate() => updaters.Run(static b => b.Update());

    internal void RunLateUpdate() => lateUpdaters.Run(static b => b.LateUpdate());

    internal void RunFixedUpdate() => fixedUpdaters.Run(static b => b.FixedUpdate());

    /// <summary>
    /// Sends an application notice (focus, pause, quit) to every live behaviour on an active object that
    /// listens for one: a behaviour that overrides none of them would do nothing with it.
    /// </summary>
    internal void Broadcast(Action<Behaviour> call)
    {
        // Listeners are gathered before any is called, because a listener may change the tree or
        // the root lists while they would be enumerated.
        var listeners = new List<Behaviour>();
        foreach (Scene s in host.Scenes.AllForSearch())
        {
            foreach (SceneObject root in s.roots)
            {
                CollectListeners(root, listeners);
            }
        }
        foreach (Behaviour b in listeners)
        {
            // Asked again here, since an earlier listener may have disabled or destroyed this one.
            if (b.isActiveAndEnabled)
            {
                Call(b, call);
            }
        }
    }

    /// <summary>The listening behaviours of an active subtree, in tree order (objects reached from an active root are active).</summary>
    private static void CollectListeners(SceneObject so, List<Behaviour> into)
    {
        if (so.IsDestroyed || !so.activeSelf)
        {
            return;
        }
        List<Component> components = so.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { hooks.application: true, IsDestroyed: false } b)
            {
                into.Add(b);
            }
        }
        List<Transform> children = so.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectListeners(children[i].sceneObject, into);
        }
    }

    /// <summary>
    /// An exception from a hook is logged against its behaviour and goes no further, so the loops
    /// that call hooks carry on with the next behaviour.
    /// </summary>
    internal static void Call(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, b);
        }
    }

    // ---- destruction ----

    internal void Destroy(EngineObject? obj, float delay)
    {
        // A transform cannot be destroyed alone. Objects already marked are refused, which also
        // drops a delayed request whose object went in the meantime.
        if (obj is null || obj.IsDestroyed || obj is Transform)
        {
            return;
        }
        if (delay > 0f)
        {
            // At time 10 a delay of 2.5 gives 12.5, and the first ProcessDestroys at or after that
            // moment carries it out.
            delayedDestroy.Add((obj, host.Time.time + delay));
            return;
        }
        MarkDestroyed(obj);
        pendingDestroy.Add(obj);
    }

    private void MarkDestroyed(EngineObject obj)
    {
        // A destroyed object reads as absent at once, before it is taken apart at the frame's end.
        if (!obj.IsDestroyed)
        {
            StructureVersion++;
            if (obj is Behaviour b)
            {
                CountLive(b, -1);
            }
        }
        obj.IsDestroyed = true;
        if (obj is SceneObject so)
        {
            foreach (Component c in so.components)
            {
                // Components destroyed earlier were already taken off the count; the check keeps
                // them from being subtracted twice.
                if (!c.IsDestroyed && c is Behaviour cb)
                {
                    CountLive(cb, -1);
                }
                c.IsDestroyed = true;
            }
            foreach (Transform child in so.transform.children)
            {
                MarkDestroyed(child.sceneObject);
            }
        }
    }

    internal void DestroyImmediate(EngineObject? obj)
    {
        // An object already marked is accepted, so a pending destruction can be brought forward.
        // Its later turn in ProcessDestroys calls no hooks again, as enableCalled and awoken are
        // cleared by then.
        if (obj is null || obj is Transform)
        {
            return;
        }
        MarkDestroyed(obj);
        Teardown(obj);
    }

    private void Teardown(EngineObject obj)
    {
        StructureVersion++;
        if (obj is SceneObject so)
        {
            // Hooks run while the object still hangs in the tree, so they can reach its parent;
            // only then is the top of the subtree unlinked.
            TeardownTree(so);
            Transform? p = so.transform.parent;
            if (p is not null)
            {
                p.children.Remove(so.transform);
            }
            else
            {
                so.scene?.roots.Remove(so);
            }
        }
        else if (obj is Component c)
        {
            if (c is Behaviour b)
            {
                TeardownBehaviour(b);
            }
            c.sceneObject.components.Remove(c);
        }
    }

    private void TeardownTree(SceneObject so)
    {
        // Descendants go before the object's own components. The copies allow hooks to alter the
        // lists.
        foreach (Transform child in so.transform.children.ToArray())
        {
            TeardownTree(child.sceneObject);
        }
        foreach (Component c in so.components.ToArray())
        {
            if (c is Behaviour b)
            {
                TeardownBehaviour(b);
            }
        }
    }

    private void TeardownBehaviour(Behaviour b)
    {
        host.Routines.StopAll(b);
        if (b.enableCalled)
        {
            Disable(b);
        }
        // A behaviour that never had its Awake gets no OnDestroy. Clearing the flag first makes
        // OnDestroy run once even if teardown comes round again.
        if (b.awoken)
        {
            b.awoken = false;
            Call(b, static x => x.OnDestroy());
        }
    }

    /// <summary>Carries out the destructions asked for during the frame.</summary>
    internal void ProcessDestroys()
    {
        if (delayedDestroy.Count > 0)
        {
            double now = host.Time.time;
            // Runs backwards so that RemoveAt does not shift entries still to be visited.
            for (int i = delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (delayedDestroy[i].at <= now)
                {
                    EngineObject o = delayedDestroy[i].obj;
                    delayedDestroy.RemoveAt(i);
                    // With no delay this marks the object and appends it to pendingDestroy, so the
                    // loop below tears it down in this same call.
                    Destroy(o, 0f);
                }
            }
        }
        // The count is read anew each round: objects destroyed by an OnDisable or OnDestroy hook
        // join the end and are handled here too.
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            Teardown(pendingDestroy[i]);
        }
        pendingDestroy.Clear();
        updaters.Compact();
        lateUpdaters.Compact();
        fixedUpdaters.Compact();
    }

    // ---- searches ----

    // Live behaviours by exact type (see BehaviourHooks.typeIndex): how many, and the one while there is one.
    private int[] liveCounts = new int[64];
    private Behaviour?[] liveSingle = new Behaviour?[64];

    private void CountLive(Behaviour b, int change)
    {
        if (b.sceneObject.IsTemplate)
        {
            return;
        }
        int i = b.hooks.typeIndex;
        if (i >= liveCounts.Length)
        {
            // Doubles, or jumps straight to a far index: from 64 entries, index 64 gives 128,
            // while index 200 gives 201.
            int size = Math.Max(i + 1, liveCounts.Length * 2);
            Array.Resize(ref liveCounts, size);
            Array.Resize(ref liveSingle, size);
        }
        // Adding A gives 1 and remembers A; adding B gives 2 and forgets it; destroying B gives 1
        // with nothing remembered, so the next search walks the tree.
        int count = liveCounts[i] += change;
        // The one left after a removal is not known without a search; the tree walk finds it.
        liveSingle[i] = count == 1 && change > 0 ? b : null;
    }

    /// <summary>
    /// For a behaviour type: no candidate at all (null, and true), the one candidate found without walking
    /// the tree (true), or several to be found in tree order (false).
    /// </summary>
    private bool TryFindByCount<T>(bool includeInactive, out T? found) where T : class
    {
        found = null;
        int total = 0;
        Behaviour? single = null;
        // T may be a base type, so the counts of all types assignable to it are summed. If the
        // total is 1, just one type contributed and single belongs to it.
        foreach (int i in BehaviourHooks.AssignableTo(typeof(T)))
        {
            if (i < liveCounts.Length && liveCounts[i] > 0)
            {
                total += liveCounts[i];
                single = liveSingle[i];
            }
        }
        if (total == 0)
        {
            return true;
        }
        if (total > 1 || single is null)
        {
            return false;
        }
        SceneObject so = single.sceneObject;
        // The sole candidate does not qualify, so the answer is already "none" and walking the
        // tree would find nothing more.
        if (single.IsDestroyed || (!includeInactive && !so.activeInHierarchy) || !InSearchedScene(so))
        {
            return true;
        }
        found = single as T;
        return true;
    }

    private bool InSearchedScene(SceneObject so)
    {
        foreach (Scene s in host.Scenes.AllForSearch())
        {
            if (so.scene == s)
            {
                return true;
            }
        }
        return false;
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        // Only behaviours are counted, so an interface, Transform or any other type that does not
        // derive from Behaviour goes to the tree walk.
        if (typeof(Behaviour).IsAssignableFrom(typeof(T)) && TryFindByCount(includeInactive, out T? byCount))
        {
            return byCount;
        }
        foreach (Scene s in host.Scenes.AllForSearch())
        {
            foreach (SceneObject root in s.roots)
            {
                if (root.IsDestroyed)
                {
                    continue;
                }
                T? found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    internal List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (Scene s in host.Scenes.AllForSearch())
        {
            foreach (SceneObject root in s.roots.ToArray())
            {
                if (!root.IsDestroyed)
                {
                    root.CollectInChildren(result, includeInactive);
                }
            }
        }
        return result;
    }

    internal SceneObject? FindByPath(string path)
    {
        // "/Canvas/Header/Back" becomes three parts: the first must name a root, and "Header/Back"
        // is then looked up below it. A single name, even with a leading slash, matches at any
        // depth.
        string[] parts = path.TrimStart('/').Split('/');
        foreach (Scene s in host.Scenes.AllForSearch())
        {
            foreach (SceneObject root in s.roots)
            {
                if (root.IsDestroyed || !root.activeInHierarchy)
                {
                    continue;
                }
                if (parts.Length == 1)
                {
                    SceneObject? byName = FindNamed(root, parts[0]);
                    if (byName is not null)
                    {
                        return byName;
                    }
                }
                else if (root.name == parts[0])
                {
                    Transform? t = root.transform.Find(string.Join('/', parts, 1, parts.Length - 1));
                    if (t is not null && t.sceneObject.activeInHierarchy)
                    {
                        return t.sceneObject;
                    }
                }
            }
        }
        return null;
    }

    private static SceneObject? FindNamed(SceneObject so, string name)
    {
        // An inactive object hides its descendants as well, so the search need not go below it.
        if (!so.activeInHierarchy || so.IsDestroyed)
        {
            return null;
        }
        if (so.name == name)
        {
            return so;
        }
        foreach (Transform c in so.transform.children)
        {
            SceneObject? f = FindNamed(c.sceneObject, name);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    internal SceneObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    internal SceneObject[] FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        // Each object has exactly one transform, so collecting transforms yields every active
        // object once.
        foreach (Transform t in FindAll<Transform>(false))
        {
            if (t.sceneObject.tag == tag)
            {
                result.Add(t.sceneObject);
            }
        }
        return result.ToArray();
    }

    // ---- cloning ----

    internal T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        // Chosen before deferral begins, so the exception, which a null original also raises,
        // leaves the depth unchanged.
        SceneObject source = original switch
        {
            SceneObject so => so,
            Component c => c.sceneObject,
            _ => throw new ArgumentException("only scene objects and components can be instantiated"),
        };
        // Holds Awake back until the copy is complete and under its parent; otherwise hooks would
        // see a half-built tree or the wrong active state.
        BeginDeferred();
        // A template is often cloned many times in a row (a board's cells): one cloner's tables serve them all.
        ObjectCloner cloner = spareCloner ?? new ObjectCloner();
        // Taken out while in use, so an Instantiate nested inside the cloning makes its own cloner
        // instead of overwriting these tables.
        spareCloner = null;
        try
        {
            SceneObject copy = cloner.CloneTree(source);
            if (parent is not null)
            {
                copy.transform.SetParent(parent, worldPositionStays);
            }
            // For a component this returns its counterpart in the copy. It is evaluated before the
            // finally block clears the tables.
            return (T)cloner.Map(original);
        }
        finally
        {
            // A cloner that mapped more than 64 entries is let go, so one big clone does not keep
            // large tables alive.
            if (cloner.MappedCount <= 64)
            {
                cloner.Clear();
                spareCloner = cloner;
            }
            // Comes last, so an Awake that clones in turn finds the spare cloner already back;
            // being in the finally block, it also restores the depth when cloning throws.
            EndDeferred();
        }
    }
}
