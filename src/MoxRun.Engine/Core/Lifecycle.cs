/*
 * Takes components from waking through enabling, starting and per-frame calls to destruction, with
 * each component's ComponentState recording how far it has got. Added components and activated
 * objects are woken at once or when the open batch closes; Wake leads to Enable, which puts a
 * started component on the hook lists and queues an unstarted one for FlushStarts. The Run methods
 * walk those lists, and destroy requests wait for ProcessDestroys unless DestroyNow is called
 * directly. State flags change before the matching hook runs and are read again afterwards,
 * because a hook can disable its component or deactivate its object.
 */
using MoxRun.Engine.Internal;
using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Core;

/// <summary>
/// Runs the component hooks in their order and keeps the per-frame lists. While a batch is open
/// (a scene build or a clone), waking is held back until the batch is complete, so values set
/// after creation are in place when the components wake.
/// </summary>
public sealed class Lifecycle
{
    /// <summary>
    /// Compact hands these a component and its new position, so the slot in its state keeps
    /// matching its index in the list; Unregister removes by that slot without searching.
    /// </summary>
    private static readonly Action<Component, int> UpdateSlotChanged = (c, slot) => c.State.UpdateSlot = slot;
    private static readonly Action<Component, int> FixedSlotChanged = (c, slot) => c.State.FixedUpdateSlot = slot;
    private static readonly Action<Component, int> LateSlotChanged = (c, slot) => c.State.LateUpdateSlot = slot;

    private readonly GameHost _host;
    private readonly HookList _update = new();
    private readonly HookList _fixedUpdate = new();
    private readonly HookList _lateUpdate = new();
    /// <summary>
    /// Lower orders start first. List.Sort is not stable, so Sequence breaks ties: orders 0, -10, 0
    /// get sequences 0, 1, 2 and run as second, first, third.
    /// </summary>
    private static readonly Comparison<PendingStart> ByStartOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    private readonly Queue<Component> _pendingStarts = new();
    /// <summary>
    /// Reused by each round of FlushStarts to avoid a new list per call.
    /// </summary>
    private readonly List<PendingStart> _startRound = [];
    /// <summary>
    /// The list keeps the order in which objects joined the batch, which is the order they wake in;
    /// the set beside it keeps an object from being listed twice.
    /// </summary>
    private readonly List<SceneObject> _batchObjects = [];
    private readonly HashSet<SceneObject> _batchSet = [];
    private readonly List<SceneObject> _pendingObjectDestroys = [];
    private readonly List<Component> _pendingComponentDestroys = [];
    // By due time: the end of a frame looks only at the destroys that came due.
    private readonly PriorityQueue<SceneObject, double> _delayedDestroys = new();
    /// <summary>
    /// Number of open batches. Nested ones share the same object list, and only the outermost close
    /// empties it.
    /// </summary>
    private int _batchDepth;

    internal Lifecycle(GameHost host)
    {
        _host = host;
    }

    public bool IsBatching => _batchDepth > 0;

    /// <summary>Holds back waking until the matching <see cref="EndBatch()"/>.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch() => EndBatch(wake: true);

    /// <summary>
    /// Closes a batch. With <paramref name="wake"/> false the batch's objects are handed back unwoken
    /// (a staged scene wakes them later through <see cref="WakeAll"/>).
    /// </summary>
    internal SceneObject[] EndBatch(bool wake)
    {
        // Checked before the decrement, so an unmatched call throws and leaves the depth at 0
        // rather than negative.
        if (_batchDepth == 0)
        {
            throw new InvalidOperationException("EndBatch without BeginBatch.");
        }

        // With two batches open, the first close takes the depth from 2 to 1 and returns an empty
        // array whatever its wake argument says; the second reaches 0 and decides for all
        // collected objects.
        if (--_batchDepth > 0)
        {
            return [];
        }

        // Waking can create more objects; those wake at once since the batch is closed.
        var objects = _batchObjects.ToArray();
        _batchObjects.Clear();
        _batchSet.Clear();
        if (wake)
        {
            WakeAll(objects);
        }

        return objects;
    }

    internal void WakeAll(SceneObject[] objects)
    {
        foreach (var obj in objects)
        {
            // Tested per object at its turn, since hooks of objects woken earlier in the loop may
            // have deactivated or destroyed it. An inactive object is passed over here and wakes
            // through OnObjectActivated.
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                WakeComponents(obj);
            }
        }
    }

    internal void OnComponentAdded(Component component)
    {
        var obj = component.SceneObject;
        if (IsBatching)
        {
            if (_batchSet.Add(obj))
            {
                _batchObjects.Add(obj);
            }

            return;
        }

        // A component added to an inactive object stays asleep until the object is activated.
        if (obj.ActiveInHierarchy)
        {
            Wake(component);
        }
    }

    internal void OnObjectActivated(SceneObject obj)
    {
        if (IsBatching)
        {
            if (_batchSet.Add(obj))
            {
                _batchObjects.Add(obj);
            }

            return;
        }

        WakeComponents(obj);
    }

    /// <summary>
    /// Ends the routines of the object's behaviours as well as disabling its components. Delayed
    /// calls are left pending; those are cancelled when the component is destroyed. Setting Enabled
    /// to false goes through RefreshEnabledState instead, which leaves routines running.
    /// </summary>
    internal void OnObjectDeactivated(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            Disable(component);
            if (component is Behaviour behaviour)
            {
                _host.Routines.StopAll(behaviour);
            }
        }
    }

    internal void RefreshEnabledState(Component component)
    {
        var obj = component.SceneObject;
        // A component that is not yet awake needs nothing here, because Wake reads Enabled itself
        // after Awake. On an inactive object the new value likewise takes effect at activation.
        if (component.IsDestroyed || !component.State.IsAwake || !obj.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled)
        {
            Enable(component);
        }
        else
        {
            Disable(component);
        }
    }

    /// <summary>
    /// Runs the start hook of every component enabled since the last call, by <see cref="StartOrderAttribute"/>
    /// and then in enable order. Components enabled by a start hook start in a later round of the same call.
    /// </summary>
    internal void FlushStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startRound.Clear();
            var ordered = false;
            // Empties the queue into a separate round before any hook runs, so components enabled
            // by a start hook land in the queue and not in the list being walked.
            while (_pendingStarts.Count > 0)
            {
                var component = _pendingStarts.Dequeue();
                var order = HookTable.StartOrder(component.GetType());
                // Sorting is skipped when every order in the round is 0, as the list is then
                // already in enable order.
                ordered |= order != 0;
                _startRound.Add(new PendingStart(order, _startRound.Count, component));
            }

            if (ordered)
            {
                _startRound.Sort(ByStartOrder);
            }

            for (var i = 0; i < _startRound.Count; i++)
            {
                RunStart(_startRound[i].Component);
            }
        }

        // Drops the references, so the reused list does not keep started components alive until
        // the next flush.
        _startRound.Clear();
    }

    private void RunStart(Component component)
    {
        var state = component.State;
        // Cleared even when the start is skipped, so a component disabled while it waited can be
        // queued again by its next Enable.
        state.IsStartQueued = false;
        if (!state.IsEnabledLive || state.IsStarted)
        {
            return;
        }

        state.IsStarted = true;
        Call(component, static c => c.Start(), nameof(Component.Start));
        // Registration comes after Start, which keeps per-frame hooks from running before it. A
        // component that disabled itself in Start stays off the lists until Enable finds IsStarted
        // set and registers it.
        if (state.IsEnabledLive)
        {
            Register(component);
        }
    }

    internal void RunFixedUpdate() => Run<FixedUpdateInvoker>(_fixedUpdate, FixedSlotChanged);

    internal void RunUpdate() => Run<UpdateInvoker>(_update, UpdateSlotChanged);

    internal void RunLateUpdate() => Run<LateUpdateInvoker>(_lateUpdate, LateSlotChanged);

    /// <summary>
    /// Calls the hook on awake components of active objects in the loaded scenes, including
    /// components whose Enabled is false. Counts are read again on each step, so entries appended
    /// by a hook are reached too.
    /// </summary>
    internal void Broadcast(Action<Component> hook, string hookName)
    {
        foreach (var scene in _host.Scenes.LoadedScenes)
        {
            var objects = scene.Objects;
            for (var i = 0; i < objects.Count; i++)
            {
                var obj = objects[i];
                if (!obj.ActiveInHierarchy)
                {
                    continue;
                }

                var components = obj.Components;
                for (var j = 0; j < components.Count; j++)
                {
                    if (components[j].State.IsAwake && !components[j].IsDestroyed)
                    {
                        Call(components[j], hook, hookName);
                    }
                }
            }
        }
    }

    /// <summary>
    /// A positive delay only queues the object by its due game time: asked at 10 with a delay of
    /// 2.5, it goes in the first ProcessDestroys at 12.5 or later. Until then IsDestroyPending
    /// stays false, so lookups still find it. A zero or negative delay marks it pending now, and
    /// that flag also stops a second entry.
    /// </summary>
    internal void RequestDestroy(SceneObject obj, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Enqueue(obj, _host.Time.GameTime + delay);
            return;
        }

        if (obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        _pendingObjectDestroys.Add(obj);
    }

    internal void RequestDestroy(Component component)
    {
        if (!_pendingComponentDestroys.Contains(component))
        {
            _pendingComponentDestroys.Add(component);
        }
    }

    /// <summary>End of frame: destroys what was asked for this frame and what came due.</summary>
    internal void ProcessDestroys()
    {
        while (_delayedDestroys.TryPeek(out var target, out var due) && _host.Time.GameTime >= due)
        {
            _delayedDestroys.Dequeue();
            // The object may have been destroyed by another route while its delay ran, or queued
            // more than once.
            if (!target.IsDestroyed)
            {
                RequestDestroy(target, 0f);
            }
        }

        // Destroy hooks may ask for more destruction; keep going until none is left.
        while (_pendingComponentDestroys.Count > 0 || _pendingObjectDestroys.Count > 0)
        {
            if (_pendingComponentDestroys.Count > 0)
            {
                // Works on a copy because destroy hooks can add to the pending list during the
                // loop; what they add is taken by the next pass of the outer loop.
                var components = _pendingComponentDestroys.ToArray();
                _pendingComponentDestroys.Clear();
                foreach (var component in components)
                {
                    DestroyComponentNow(component);
                }
            }

            if (_pendingObjectDestroys.Count > 0)
            {
                var objects = _pendingObjectDestroys.ToArray();
                _pendingObjectDestroys.Clear();
                foreach (var obj in objects)
                {
                    DestroyNow(obj);
                }
            }
        }
    }

    /// <summary>Destroys an object and its descendants at once (scene unloads, end of frame).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyPending = true;
        // Each child detaches itself through SetParent at the end of its own DestroyNow, which
        // lowers ChildCount and lets this loop end.
        while (obj.Transform.ChildCount > 0)
        {
            var child = obj.Transform.GetChild(obj.Transform.ChildCount - 1).SceneObject;
            DestroyNow(child);
        }

        var components = obj.Components;
        // Backwards, because destroying a component removes it from the object, and that must not
        // shift the ones still to be visited.
        for (var i = components.Count - 1; i >= 0; i--)
        {
            DestroyComponentNow(components[i]);
        }

        // Set after the component hooks, so during OnDestroy the object is pending but not yet
        // destroyed.
        obj.IsDestroyed = true;
        obj.Transform.SetParent(null, worldPositionStays: false);
        obj.Scene.Remove(obj);
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // Disabling first gives OnDisable before OnDestroy and takes the component off the hook
        // lists.
        Disable(component);
        if (component is Behaviour behaviour)
        {
            _host.Routines.StopAll(behaviour);
            _host.DelayedCalls.Cancel(behaviour, null);
        }

        var wasAwake = component.State.IsAwake;
        // Set before the hook, so that Wake, Enable and RefreshEnabledState refuse the component
        // if OnDestroy tries to switch it on again. A component that never woke gets no OnDestroy.
        component.State.IsDestroyed = true;
        if (wasAwake)
        {
            Call(component, static c => c.OnDestroy(), nameof(Component.OnDestroy));
        }

        component.SceneObject.RemoveComponent(component);
    }

    private void WakeComponents(SceneObject obj)
    {
        var components = obj.Components;
        // Reads the count and the active flag on each step: components added by a hook are
        // included, and the loop stops if a hook deactivates the object. Meeting a component
        // already awake and enabled does nothing, as Wake and Enable return early on their flags.
        for (var i = 0; i < components.Count && obj.ActiveInHierarchy; i++)
        {
            Wake(components[i]);
        }
    }

    private void Wake(Component component)
    {
        var state = component.State;
        if (state.IsDestroyed)
        {
            return;
        }

        if (!state.IsAwake)
        {
            // Set before the call, so Awake runs once even if it causes another Wake of the same
            // component or throws.
            state.IsAwake = true;
            Call(component, static c => c.Awake(), nameof(Component.Awake));
        }

        // Checked after Awake, which may have cleared Enabled or deactivated the object.
        if (component.Enabled && component.SceneObject.ActiveInHierarchy)
        {
            Enable(component);
        }
    }

    private void Enable(Component component)
    {
        var state = component.State;
        if (state.IsEnabledLive || state.IsDestroyed)
        {
            return;
        }

        state.IsEnabledLive = true;
        Call(component, static c => c.OnEnable(), nameof(Component.OnEnable));
        // OnEnable may have disabled the component again; carrying on would register or queue a
        // component that is off.
        if (!state.IsEnabledLive)
        {
            return;
        }

        if (state.IsStarted)
        {
            // Enabled again after its start, so it goes straight back on the lists without a
            // second Start.
            Register(component);
        }
        else if (!state.IsStartQueued)
        {
            // The flag keeps a component that is switched off and on before the flush from being
            // queued twice; it keeps its first place.
            state.IsStartQueued = true;
            _pendingStarts.Enqueue(component);
        }
    }

    private void Disable(Component component)
    {
        var state = component.State;
        if (!state.IsEnabledLive)
        {
            return;
        }

        // Cleared and unregistered before OnDisable, so the component is already off the lists
        // when its hook runs. A queued start is left in the queue for RunStart to skip.
        state.IsEnabledLive = false;
        Unregister(component);
        Call(component, static c => c.OnDisable(), nameof(Component.OnDisable));
    }

    /// <summary>
    /// Adds the component to the lists for the hooks its type has. A slot of 0 or more means it is
    /// listed already, so repeated calls are harmless, as when Start switches its component off and
    /// on and RunStart then registers it too.
    /// </summary>
    private void Register(Component component)
    {
        var hooks = HookTable.For(component.GetType());
        var state = component.State;
        if ((hooks & HookTable.Hooks.Update) != 0 && state.UpdateSlot < 0)
        {
            state.UpdateSlot = _update.Add(component);
        }

        if ((hooks & HookTable.Hooks.FixedUpdate) != 0 && state.FixedUpdateSlot < 0)
        {
            state.FixedUpdateSlot = _fixedUpdate.Add(component);
        }

        if ((hooks & HookTable.Hooks.LateUpdate) != 0 && state.LateUpdateSlot < 0)
        {
            state.LateUpdateSlot = _lateUpdate.Add(component);
        }
    }

    private void Unregister(Component component)
    {
        var state = component.State;
        if (state.UpdateSlot >= 0)
        {
            _update.RemoveAt(state.UpdateSlot);
            state.UpdateSlot = -1;
        }

        if (state.FixedUpdateSlot >= 0)
        {
            _fixedUpdate.RemoveAt(state.FixedUpdateSlot);
            state.FixedUpdateSlot = -1;
        }

        if (state.LateUpdateSlot >= 0)
        {
            _lateUpdate.RemoveAt(state.LateUpdateSlot);
            state.LateUpdateSlot = -1;
        }
    }

    private static void Run<TInvoker>(HookList list, Action<Component, int> slotChanged)
        where TInvoker : struct, IHookInvoker
    {
        // Entries added during the pass are visited too; holes left by removals are skipped.
        // The try block is entered once per pass, not per call: a throwing hook is reported and the pass resumes after it.
        var i = 0;
        // Count is read again after each RunFrom. If 5 entries grow to 7 during the pass, the
        // first call returns 5 and a second one visits 5 and 6.
        while (i < list.Count)
        {
            try
            {
                i = RunFrom<TInvoker>(list, i);
            }
            catch (Exception e)
            {
                ReportHookFailure(list.Items[list.Cursor]!, default(TInvoker).Name, e);
                // Cursor holds the index of the entry that threw: a failure at 3 resumes at 4.
                i = list.Cursor + 1;
            }
        }

        // Closes the holes only after the pass, since moving entries earlier would upset the
        // indices in use.
        list.Compact(slotChanged);
    }

    private static int RunFrom<TInvoker>(HookList list, int start)
        where TInvoker : struct, IHookInvoker
    {
        var items = list.Items;
        var count = list.Count;
        var i = start;
        for (; i < count; i++)
        {
            var component = items[i];
            if (component is not null)
            {
                // Recorded before the call, so Run knows which entry failed.
                list.Cursor = i;
                default(TInvoker).Invoke(component);
                // A hook that adds components can make the list replace its array; the loop must
                // then read from the new one.
                if (items != list.Items)
                {
                    items = list.Items;
                }
            }
        }

        return i;
    }

    /// <summary>
    /// Guards the one-off hooks: an exception is logged and the caller carries on, so a component
    /// whose Awake throws still counts as awake and goes on to be enabled.
    /// </summary>
    private static void Call(Component component, Action<Component> hook, string hookName)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            ReportHookFailure(component, hookName, e);
        }
    }

    internal static void ReportHookFailure(Component component, string hookName, Exception e) =>
        Log.Error($"{e.GetType().Name} in {hookName} of {component.GetType().Name} on '{component.SceneObject.Name}': {e.Message}");

    // Struct invokers let the JIT specialise one loop per hook, with no switch and no delegate per call.
    private interface IHookInvoker
    {
        string Name { get; }

        void Invoke(Component component);
    }

    private readonly struct UpdateInvoker : IHookInvoker
    {
        public string Name => nameof(Component.Update);

        public void Invoke(Component component) => component.Update();
    }

    private readonly struct FixedUpdateInvoker : IHookInvoker
    {
        public string Name => nameof(Component.FixedUpdate);

        public void Invoke(Component component) => component.FixedUpdate();
    }

    private readonly struct LateUpdateInvoker : IHookInvoker
    {
        public string Name => nameof(Component.LateUpdate);

        public void Invoke(Component component) => component.LateUpdate();
    }

    private readonly record struct PendingStart(int Order, int Sequence, Component Component);
}
