/*
 * Keeps the world's lists of objects, roots, behaviours and cameras in step with what is created,
 * switched on or off and destroyed, and answers look-ups over them. A new behaviour enters the
 * callback lists in ComponentAdded, then goes through Activate (Awake) and Enable (OnEnable),
 * which queues it for Start; Disable and DestroyComponent undo this. The flags awoken,
 * enabledCalled and startQueued on each behaviour keep callbacks from repeating. Destroy only
 * queues, and the end of the frame drains that queue through DestroyNow, while DestroyImmediate
 * and UnloadSceneObjects act at once. Destroyed behaviours stay in the callback lists until
 * Compact runs.
 */
namespace Brisquet.Engine;

public sealed partial class World
{
    // ---- registration ----

    internal void Register(GameObject go)
    {
        objects.Add(go);
        // A new object starts as a root, so both lists gain it; re-parenting later touches only
        // roots.
        roots.Add(go);
    }

    internal void AddRoot(GameObject go)
    {
        // Keeps one entry per root: RemoveRoot takes out a single entry, so a duplicate would
        // leave a stale root behind.
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>After a re-parenting: the object's active-in-hierarchy flag may follow its new parent.</summary>
    internal void HierarchyChanged(GameObject go) => RefreshActive(go);

    internal void ComponentAdded(Component c)
    {
        c.OnAttached();
        if (c is Camera cam)
        {
            AddCamera(cam);
        }
        if (c is not Behaviour b)
        {
            return;
        }
        // Set before any callback can run, because LogCallbackFailure reads the owner's name only
        // when this is true.
        b.HasOwner = true;
        b.callbacks = CallbackTable.For(b.GetType());
        b.executionOrder = CallbackTable.OrderOf(b.GetType());
        allBehaviours.Add(b);
        // Lists are joined by what the type overrides, even while the behaviour is disabled; the
        // frame's walks check started and isActiveAndEnabled for each entry.
        if (b.Overrides(Callback.FixedUpdate))
        {
            fixedUpdates.Add(b);
        }
        if (b.Overrides(Callback.Update))
        {
            updates.Add(b);
        }
        if (b.Overrides(Callback.LateUpdate))
        {
            lateUpdates.Add(b);
        }
        if (b.Overrides(Callback.OnRenderObject))
        {
            renderCallbacks.Add(b);
        }
        // DestroyComponent lowers this count under the same test; the two must stay paired or
        // HasTriggerStayListeners goes wrong.
        if (b.Overrides(Callback.OnTriggerStay))
        {
            triggerStayListeners++;
        }
        // Comes last, since Awake may run inside this call and must find the behaviour fully
        // registered. On an inactive object nothing happens until RefreshActive sees it become
        // active.
        if (b.gameObject.activeInHierarchy)
        {
            Activate(b);
        }
    }

    /// <summary>
    /// Inside the returned scope Awake and OnEnable wait until the scope ends, so that a scene or a
    /// template is built whole before any of its behaviours looks for the others.
    /// </summary>
    public AwakeScope DeferAwake()
    {
        deferAwakeDepth++;
        return new AwakeScope(this);
    }

    internal void EndDeferAwake()
    {
        // Scopes nest, and only the outermost runs the queue: with two open, the first end takes
        // the depth from 2 to 1 and returns, the second reaches 0 and goes on.
        if (--deferAwakeDepth > 0)
        {
            return;
        }
        // Count is read on each pass because an Awake may open and end a scope of its own. That
        // inner end walks the whole queue and clears it, so this loop then finds Count at 0 and
        // stops.
        for (int i = 0; i < awakeQueue.Count; i++)
        {
            var b = awakeQueue[i];
            // An object switched off inside the scope is passed over here; RefreshActive activates
            // its behaviours when it becomes active.
            if (!b.IsDestroyed && b.gameObject.activeInHierarchy)
            {
                Activate(b);
            }
        }
        awakeQueue.Clear();
    }

    /// <summary>Awake (once) and, if enabled, OnEnable for a behaviour whose object is active.</summary>
    private void Activate(Behaviour b)
    {
        if (deferAwakeDepth > 0)
        {
            // An object switched off and on again within one scope would otherwise queue its
            // behaviours twice.
            if (!awakeQueue.Contains(b))
            {
                awakeQueue.Add(b);
            }
            return;
        }
        if (!b.awoken)
        {
            // Set before the call, so an Awake that toggles its own object does not run again, and
            // one that throws is not retried.
            b.awoken = true;
            if (b.Overrides(Callback.Awake))
            {
                Invoke(b, Callback.Awake);
            }
        }
        Enable(b);
    }

    private void Enable(Behaviour b)
    {
        // enabledCalled pairs each OnEnable with one OnDisable. The second test also covers an
        // Awake that has just disabled its own behaviour.
        if (b.enabledCalled || !b.isActiveAndEnabled)
        {
            return;
        }
        b.enabledCalled = true;
        if (b.Overrides(Callback.OnEnable))
        {
            Invoke(b, Callback.OnEnable);
        }
        // Tested after OnEnable, which may have destroyed the behaviour. RunStarts clears
        // startQueued even when it skips a disabled behaviour, so enabling that one later queues
        // it again.
        if (!b.started && !b.startQueued && !b.IsDestroyed)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
    }

    private void Disable(Behaviour b)
    {
        // No OnDisable without an earlier OnEnable, as for a behaviour that was disabled from the
        // beginning.
        if (!b.enabledCalled)
        {
            return;
        }
        b.enabledCalled = false;
        if (b.Overrides(Callback.OnDisable))
        {
            Invoke(b, Callback.OnDisable);
        }
    }

    internal void RefreshEnabled(Behaviour b)
    {
        // Before Awake there is nothing to switch: Activate calls Enable itself, which reads the
        // enabled state at that time.
        if (!b.awoken)
        {
            return;
        }
        if (b.isActiveAndEnabled)
        {
            Enable(b);
        }
        else
        {
            Disable(b);
        }
    }

    internal void RefreshActive(GameObject go)
    {
        bool now = go.ComputeActiveInHierarchy();
        // An unchanged flag ends the walk here, so the subtree below is not visited either.
        if (now == go.activeInHierarchy)
        {
            return;
        }
        // Stored before the callbacks, so a component added by one of them is activated by
        // ComponentAdded; if this loop then reaches it, the second Activate changes nothing.
        go.SetActiveInHierarchy(now);
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.OnHierarchyActiveChanged(now);
            if (c is Behaviour b && !b.IsDestroyed)
            {
                if (now)
                {
                    Activate(b);
                }
                else
                {
                    Disable(b);
                }
            }
        }
        // Children follow their parent, because their own flag is computed from a hierarchy that
        // must already be up to date.
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RefreshActive(children[i].gameObject);
        }
    }

    // ---- destruction ----

    /// <summary>Marks an object or a component for destruction at the end of this frame.</summary>
    public void Destroy(EngineObject? obj)
    {
        // Repeated requests are dropped here. EndFrame walks the queue by index, so something
        // queued by an OnDestroy during the drain still goes in the same frame.
        if (obj is null || obj.IsDestroyed || destroyQueue.Contains(obj))
        {
            return;
        }
        if (obj is Transform)
        {
            throw new InvalidOperationException("destroy the object, not its transform");
        }
        destroyQueue.Add(obj);
    }

    /// <summary>Destroys at once, with OnDisable and OnDestroy called now.</summary>
    public void DestroyImmediate(EngineObject? obj)
    {
        if (obj is not null)
        {
            DestroyNow(obj);
        }
    }

    private void DestroyNow(EngineObject obj)
    {
        // An object may be destroyed at once while it still waits in destroyQueue; the later drain
        // then stops here.
        if (obj.IsDestroyed)
        {
            return;
        }
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                // Only a component destroyed alone leaves its object's list; DestroyObject walks
                // that list by index and lets it go with the object.
                c.gameObject.ComponentList.Remove(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        var children = go.transform.Children;
        // Goes backwards because each child removes itself from this list. Children go before the
        // parent's components, so their OnDestroy still finds those in place.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            DestroyObject(children[i].gameObject);
        }
        var comps = go.ComponentList;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            DestroyComponent(comps[i]);
        }
        var parent = go.transform.parent;
        if (parent is null)
        {
            roots.Remove(go);
        }
        else
        {
            parent.Children.Remove(go.transform);
        }
        objects.Remove(go);
        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c is Behaviour b)
        {
            // OnDisable comes before OnDestroy, and a behaviour that never had Awake, such as one
            // on an object that was never active, gets neither.
            Disable(b);
            if (b.awoken && b.Overrides(Callback.OnDestroy))
            {
                Invoke(b, Callback.OnDestroy);
            }
            if (b.Overrides(Callback.OnTriggerStay))
            {
                triggerStayListeners--;
            }
            // The callback lists still hold the behaviour, as a walk over them may be under way;
            // this asks EndFrame to run Compact.
            listsDirty = true;
        }
        if (c is Camera cam)
        {
            RemoveCamera(cam);
        }
        c.OnDetached();
        c.IsDestroyed = true;
    }

    private void Compact()
    {
        fixedUpdates.Prune();
        updates.Prune();
        lateUpdates.Prune();
        renderCallbacks.Prune();
        allBehaviours.RemoveAll(static b => b.IsDestroyed);
        listsDirty = false;
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        // The flag goes on the root because UnloadSceneObjects looks at roots alone, so marking a
        // child keeps its whole tree.
        go.transform.root.gameObject.SurvivesSceneLoads = true;
    }

    /// <summary>Destroys every root that does not survive scene loads, at once.</summary>
    internal void UnloadSceneObjects()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            // An OnDestroy may remove other roots at once and shorten the list by more than one,
            // so the index is checked again.
            if (i < roots.Count && !roots[i].SurvivesSceneLoads)
            {
                DestroyObject(roots[i]);
            }
        }
        // Requests for surviving objects stay queued for the end of the frame.
        destroyQueue.RemoveAll(o => o.IsDestroyed);
        Compact();
        startQueue.RemoveAll(b => b.IsDestroyed);
        RunSystems(SystemHook.SceneUnloaded);
    }

    // ---- look-ups ----

    /// <summary>
    /// The active object at a path: "/Ball" is a root named Ball, "Canvas/Info" a path from a root,
    /// and a bare name matches any active object of that name. Returns null when there is none.
    /// </summary>
    public GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        bool rooted = path[0] == '/';
        var rel = rooted ? path.AsSpan(1) : path.AsSpan();
        int slash = rel.IndexOf('/');
        // For "Canvas/Info" rootName is "Canvas" and "Info" is looked up below it; for "/Ball" the
        // leading slash is cut off and the root itself is the answer.
        var rootName = slash < 0 ? rel : rel[..slash];
        foreach (var r in roots)
        {
            if (!r.activeInHierarchy || !rootName.SequenceEqual(r.name))
            {
                continue;
            }
            var t = slash < 0 ? r.transform : r.transform.Find(rel[(slash + 1)..]);
            if (t is not null && t.gameObject.activeInHierarchy)
            {
                return t.gameObject;
            }
        }
        if (rooted)
        {
            return null;
        }
        // Roots had the first chance, so a root named Ball wins over an older child of that name.
        // Here a relative path may match at any depth: "Panel/Info" finds Canvas/Panel/Info.
        foreach (var go in objects)
        {
            if (go.activeInHierarchy && EndsWithPath(go.transform, rel))
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>True when the names of the transform and its ancestors end with the path's segments.</summary>
    private static bool EndsWithPath(Transform t, ReadOnlySpan<char> path)
    {
        Transform? cur = t;
        while (true)
        {
            // Matches from the last segment upwards: for "Panel/Info" the transform must be named
            // Info and its parent Panel. Running out of ancestors before segments gives false.
            int slash = path.LastIndexOf('/');
            var segment = slash < 0 ? path : path[(slash + 1)..];
            if (cur is null || !segment.SequenceEqual(cur.gameObject.name))
            {
                return false;
            }
            if (slash < 0)
            {
                return true;
            }
            path = path[..slash];
            cur = cur.parent;
        }
    }

    /// <summary>The first active object with the tag, in creation order, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
        {
            if (go.activeInHierarchy && go.tag == tag)
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindGameObjectsWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>Replaces the list's contents with every active object with the tag (no allocation).</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> into)
    {
        // Cleared first, so a reused list holds no earlier results and ends up empty when nothing
        // matches.
        into.Clear();
        foreach (var go in objects)
        {
            if (go.activeInHierarchy && go.tag == tag)
            {
                into.Add(go);
            }
        }
    }

    /// <summary>The first component of type T on an active object, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // Walks objects in creation order, so the oldest object that has a match decides the
        // result.
        foreach (var go in objects)
        {
            if (includeInactive || go.activeInHierarchy)
            {
                var c = go.GetComponent<T>();
                if (c is not null)
                {
                    return c;
                }
            }
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (includeInactive || go.activeInHierarchy)
            {
                go.GetComponents(list);
            }
        }
        return list.ToArray();
    }
}
