using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>
/// The live set of components and their hooks. Objects built together (a scene, a template copy)
/// are injected as a whole first and only then woken, so no creation hook sees a missing field.
/// </summary>
internal static class World
{
    private static readonly List<Component> s_updatables = new(256);
    private static readonly List<Component> s_startQueue = new(64);
    private static readonly List<EngineObject> s_destroyQueue = new(64);
    private static readonly List<EngineObject> s_destroying = new(64);
    private static readonly List<Component> s_batch = new(64);
    // Learnt once per type and kept for the run; a start may learn them on a worker (see ComponentTypes).
    private static readonly ConcurrentDictionary<Type, bool> s_hasFrameHooks = new();
    private static int s_batchDepth;
    private static bool s_updatablesDirty;

    /// <summary>Fills the fields of freshly built components before they wake; set by the injection container.</summary>
    internal static Action<Component>? Injector;

    internal static int LiveObjectCount;

    internal static void Reset()
    {
        s_updatables.Clear();
        s_startQueue.Clear();
        s_destroyQueue.Clear();
        s_destroying.Clear();
        s_batch.Clear();
        s_batchDepth = 0;
        Injector = null;
        LiveObjectCount = 0;
        WorldMatrices.Reset();
    }

    /// <summary>Holds creation hooks back until the outermost batch closes.</summary>
    internal static BatchScope Batch()
    {
        s_batchDepth++;
        return new BatchScope();
    }

    internal readonly struct BatchScope : IDisposable
    {
        public void Dispose()
        {
            if (--s_batchDepth > 0) return;
            // Components added by a hook below join a new batch of their own, so the batch's
            // components move to a borrowed array of their own first.
            var count = s_batch.Count;
            var pending = ArrayPool<Component>.Shared.Rent(count);
            s_batch.CopyTo(pending);
            s_batch.Clear();
            try
            {
                if (Injector != null)
                    for (var i = 0; i < count; i++)
                        if (!pending[i].IsDestroyed && pending[i] is not Transform) Injector(pending[i]);
                for (var i = 0; i < count; i++) Wake(pending[i]);
            }
            finally
            {
                ArrayPool<Component>.Shared.Return(pending, clearArray: true);
            }
        }
    }

    internal static void OnComponentAdded(Component c)
    {
        if (c is Transform) return;
        if (HasFrameHooks(c.GetType())) s_updatables.Add(c);
        if (s_batchDepth > 0) { s_batch.Add(c); return; }
        Injector?.Invoke(c);
        Wake(c);
    }

    internal static bool HasFrameHooks(Type t)
    {
        if (s_hasFrameHooks.TryGetValue(t, out var has)) return has;
        has = Overrides(t, nameof(Component.Update)) || Overrides(t, nameof(Component.LateUpdate)) || Overrides(t, nameof(Component.FixedUpdate));
        s_hasFrameHooks[t] = has;
        return has;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimNotes.Rooted)]
    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }

    /// <summary>Runs Awake and OnEnable for a component whose object is live.</summary>
    private static void Wake(Component c)
    {
        if (c.IsDestroyed || c.IsDestroyPending || !c.gameObject.activeInHierarchy) return;
        if (!c.awoken)
        {
            c.awoken = true;
            c.Awake();
        }
        if (c.enabled && !c.enabledLive && !c.IsDestroyed && c.gameObject.activeInHierarchy)
        {
            c.enabledLive = true;
            c.OnEnable();
        }
        if (!c.started && !c.queuedForStart)
        {
            c.queuedForStart = true;
            s_startQueue.Add(c);
        }
    }

    internal static void RefreshEnabled(Component c)
    {
        // One still waiting in its batch wakes when the batch closes, injected and with the whole tree built.
        if (!c.awoken) { if (c.enabled && !s_batch.Contains(c)) Wake(c); return; }
        var shouldBeLive = c.enabled && c.gameObject.activeInHierarchy && !c.IsDestroyed;
        if (shouldBeLive && !c.enabledLive) Wake(c);
        else if (!shouldBeLive && c.enabledLive)
        {
            c.enabledLive = false;
            c.OnDisable();
        }
    }

    internal static void RefreshHierarchy(GameObject go)
    {
        var active = go.activeInHierarchy;
        for (var i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c is Transform) continue;
            if (active && s_batch.Contains(c)) continue; // wakes when its batch closes
            if (active) Wake(c);
            else if (c.enabledLive) { c.enabledLive = false; c.OnDisable(); }
        }
        for (var i = 0; i < go.transform.children.Count; i++) RefreshHierarchy(go.transform.children[i].gameObject);
    }

    internal static void RunStarts()
    {
        // Start may add components; those wait for the next frame.
        var count = s_startQueue.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var c = s_startQueue[i];
            if (c.IsDestroyed) continue;
            if (!c.isActiveAndEnabled || c.IsDestroyPending) { s_startQueue[kept++] = c; continue; }
            c.started = true;
            c.queuedForStart = false;
            c.Start();
        }
        for (var i = count; i < s_startQueue.Count; i++) s_startQueue[kept++] = s_startQueue[i];
        s_startQueue.RemoveRange(kept, s_startQueue.Count - kept);
    }

    internal static void RunUpdates()
    {
        var count = s_updatables.Count;
        for (var i = 0; i < count; i++)
        {
            var c = s_updatables[i];
            if (c.started && c.enabledLive && !c.IsDestroyed) c.Update();
        }
    }

    internal static void RunLateUpdates()
    {
        var count = s_updatables.Count;
        for (var i = 0; i < count; i++)
        {
            var c = s_updatables[i];
            if (c.started && c.enabledLive && !c.IsDestroyed) c.LateUpdate();
        }
    }

    internal static void RunFixedUpdates()
    {
        var count = s_updatables.Count;
        for (var i = 0; i < count; i++)
        {
            var c = s_updatables[i];
            if (c.started && c.enabledLive && !c.IsDestroyed) c.FixedUpdate();
        }
    }

    internal static void QueueDestroy(EngineObject o) => s_destroyQueue.Add(o);

    /// <summary>Destroys at once; used by scene unloads at the end of the frame.</summary>
    internal static void DestroyNow(GameObject go)
    {
        go.IsDestroyPending = true;
        DestroyTree(go, detach: true);
    }

    internal static void FlushDestroyed()
    {
        while (s_destroyQueue.Count > 0)
        {
            s_destroying.Clear();
            s_destroying.AddRange(s_destroyQueue);
            s_destroyQueue.Clear();
            for (var i = 0; i < s_destroying.Count; i++)
            {
                switch (s_destroying[i])
                {
                    case GameObject go when !go.IsDestroyed: DestroyTree(go, detach: true); break;
                    case Component c when !c.IsDestroyed: DestroyComponent(c); break;
                }
            }
        }
        s_destroying.Clear();
        if (s_updatablesDirty)
        {
            // A destroyed component leaves every list in the frame it goes, so a collection at the
            // end of the frame can take it (one never switched on waited in the start queue a frame more).
            s_updatables.RemoveAll(c => c.IsDestroyed);
            s_startQueue.RemoveAll(c => c.IsDestroyed);
            s_updatablesDirty = false;
        }
    }

    private static void DestroyTree(GameObject go, bool detach)
    {
        var children = go.transform.children;
        for (var i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].gameObject, detach: false);
        for (var i = go.components.Count - 1; i >= 0; i--)
        {
            var c = go.components[i];
            if (c is Transform) continue;
            DestroyComponent(c);
        }
        go.IsDestroyed = true;
        go.transform.IsDestroyed = true;
        go.transform.ReleaseWorldRow();
        LiveObjectCount--;
        if (detach)
        {
            var parent = go.transform.parent;
            if (parent != null) parent.RemoveChild(go.transform);
            else go.scene.RemoveRoot(go);
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.enabledLive)
        {
            c.enabledLive = false;
            c.OnDisable();
        }
        if (c.awoken) c.OnDestroy();
        c.IsDestroyed = true;
        c.gameObject.RemoveFromList(c);
        s_updatablesDirty = true;
    }
}
