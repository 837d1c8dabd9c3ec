/*
 * Moves behaviours between created, running and destroyed, keeping the state in flags on each
 * behaviour. Component, enabled and hierarchy changes arrive through the public methods and end in
 * Activate, Enable or Disable, while loop phases registered in the constructor drive first frames,
 * per-frame passes and queued destruction. Between BeginDeferred and the outermost EndDeferred,
 * newly active trees wait in a list instead of being activated. State flags are set before the
 * matching hook is called, so a hook that calls back in here meets the new state and does not run
 * twice.
 */
namespace TidyVanity.Engine;

/// <summary>
/// Decides when each behaviour hook runs: created and enabled as soon as the object is active (or when
/// the template that builds it is complete), first frame at the start of the next frame, disabled and
/// destroyed as the object stops running. Destruction requests are queued and applied at the end of the frame.
/// </summary>
internal sealed class BehaviourLifecycle
{
    private readonly Scene _scene;
    private readonly BehaviourPass _stepPass;
    private readonly BehaviourPass _framePass;
    private readonly BehaviourPass _latePass;
    private readonly List<SceneObject> _deferredRoots = [];
    /// <summary>
    /// Holds both scene objects and single components; DestroyNow tells them apart when the queue
    /// is applied.
    /// </summary>
    private readonly List<EngineObject> _destroyQueue = [];
    private List<Behaviour> _awaitingStart = [];
    /// <summary>
    /// Enable adds to this list, and RunFirstFrames swaps it with the other one, so the two lists
    /// are reused from frame to frame.
    /// </summary>
    private List<Behaviour> _awaitingStartNext = [];
    private int _deferDepth;
    private int _nextSequence;

    public BehaviourLifecycle(Scene scene)
    {
        _scene = scene;
        _stepPass = new BehaviourPass(static b => b.InvokePhysicsStep(), scene.ReportException);
        _framePass = new BehaviourPass(static b => b.InvokeFrame(), scene.ReportException);
        _latePass = new BehaviourPass(static b => b.InvokeLateFrame(), scene.ReportException);
        // The loop is read here, so the scene must have created it before it constructs this
        // object.
        var loop = scene.Loop;
        loop.Register(FramePhase.FirstFrame, RunFirstFrames);
        loop.Register(FramePhase.StepCallbacks, _stepPass.Run);
        loop.Register(FramePhase.Update, _framePass.Run);
        loop.Register(FramePhase.LateUpdate, _latePass.Run);
        loop.Register(FramePhase.Destruction, ApplyDestruction);
    }

    public bool IsDeferring => _deferDepth > 0;

    /// <summary>
    /// Each call needs one matching EndDeferred; a missing one leaves the depth above zero and
    /// later activations stay held back.
    /// </summary>
    public void BeginDeferred() => _deferDepth++;

    /// <summary>
    /// Ends a template build; the outermost end runs the hooks that the build held back: first the trees that inner
    /// builds and activity changes made meanwhile, in the order they were made (so the parts a recipe assembled are
    /// live), then the outermost template's tree, root first.
    /// </summary>
    public void EndDeferred(SceneObject? builtRoot)
    {
        if (builtRoot is not null)
        {
            _deferredRoots.Add(builtRoot);
        }

        // With two nested builds the inner end takes the depth from 2 to 1 and only leaves its
        // root in the list; the outer end takes it to 0 and goes on to activate both.
        if (--_deferDepth > 0)
        {
            return;
        }

        // The list is copied and emptied first because the hooks run below can start builds of
        // their own, which add to it and end at depth zero again.
        var roots = _deferredRoots.ToArray();
        _deferredRoots.Clear();
        foreach (var root in roots)
        {
            // A hook of an earlier root may have destroyed or deactivated this one, so its state
            // is checked only when its turn comes.
            if (!root.IsDestroyed && root.ActiveInHierarchy)
            {
                ActivateTree(root);
            }
        }
    }

    public void ComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour)
        {
            return;
        }

        behaviour.SequenceNumber = _nextSequence++;
        // Joining the passes does not depend on activity: a behaviour added to an inactive object,
        // or during a build, is entered here once and needs no entry when it is activated later.
        var info = BehaviourTypeInfo.Of(behaviour.GetType());
        if (info.UsesPhysicsStep)
        {
            _stepPass.Add(behaviour);
        }

        if (info.UsesFrame)
        {
            _framePass.Add(behaviour);
        }

        if (info.UsesLateFrame)
        {
            _latePass.Add(behaviour);
        }

        if (IsDeferring)
        {
            return;
        }

        if (behaviour.SceneObject.ActiveInHierarchy)
        {
            Activate(behaviour);
        }
    }

    public void EnabledChanged(Behaviour behaviour)
    {
        // Nothing to do before creation: Activate reads Enabled itself after it has run the
        // created hook.
        if (!behaviour.IsCreated)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            if (behaviour.SceneObject.ActiveInHierarchy)
            {
                Enable(behaviour);
            }
        }
        else
        {
            // Switching off only the component leaves its routines going; deactivating or
            // destroying its object stops them.
            Disable(behaviour, stopRoutines: false);
        }
    }

    public void HierarchyActivityChanged(SceneObject root, bool wasActive)
    {
        var isActive = root.ActiveInHierarchy;
        // An object switched on under an inactive parent is inactive before and after, so no hook
        // is due.
        if (isActive == wasActive)
        {
            return;
        }

        if (IsDeferring)
        {
            // Only activation waits for the end of the build. Deactivation runs at once, and a
            // root already in the list is skipped by EndDeferred if it is still inactive then.
            if (isActive)
            {
                _deferredRoots.Add(root);
            }
            else
            {
                DeactivateTree(root);
            }

            return;
        }

        if (isActive)
        {
            ActivateTree(root);
        }
        else
        {
            DeactivateTree(root);
        }
    }

    public void RequestDestroy(SceneObject target)
    {
        // The pending flag keeps a target from being queued twice when several callers ask in the
        // same frame.
        if (target.IsDestroyed || target.IsDestroyPending)
        {
            return;
        }

        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    public void RequestDestroy(Component target)
    {
        if (target is Transform)
        {
            throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its scene object instead.");
        }

        if (target.IsDestroyed || target.IsDestroyPending)
        {
            return;
        }

        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys at once; for teardown outside the frame (scene unload, tests).</summary>
    public void DestroyNow(EngineObject target)
    {
        // A target that was also queued does no harm: both destroy paths return early once it is
        // marked destroyed.
        switch (target)
        {
            case SceneObject sceneObject:
                DestroyTree(sceneObject);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    public void NotifyFocus(bool hasFocus, IEnumerable<SceneObject> roots)
    {
        // Iterates over a copy, so a focus hook that adds or removes root objects cannot break the
        // loop.
        foreach (var root in roots.ToArray())
        {
            foreach (var behaviour in root.GetComponentsInChildren<Behaviour>())
            {
                if (behaviour.IsRunning)
                {
                    // Static lambdas cannot capture hasFocus, hence one for each value.
                    Guard(behaviour, hasFocus ? static b => b.InvokeFocusChanged(true) : static b => b.InvokeFocusChanged(false));
                }
            }
        }
    }

    // Index loops instead of snapshots: activation runs on every pooled hand-out and must not allocate.
    // Hooks may attach components or children meanwhile; those are reached too, and activation is idempotent.
    private void ActivateTree(SceneObject root)
    {
        if (!root.ActiveSelf || root.IsDestroyed)
        {
            return;
        }

        var components = root.Components;
        // The activity test is repeated for each component, so a hook that deactivates the object
        // stops the rest from being activated.
        for (var i = 0; i < components.Count && root.ActiveInHierarchy; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                Activate(behaviour);
            }
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count && root.ActiveInHierarchy; i++)
        {
            ActivateTree(children[i].SceneObject);
        }
    }

    private void DeactivateTree(SceneObject root)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                // Also reached for parts that were already inactive; their disabled hook is not
                // repeated because Disable checks IsRunning.
                Disable(behaviour, stopRoutines: true);
            }
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DeactivateTree(children[i].SceneObject);
        }
    }

    private void Activate(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }

        if (!behaviour.IsCreated)
        {
            behaviour.IsCreated = true;
            Guard(behaviour, static b => b.InvokeCreated());
        }

        // Checked after the created hook, which may have disabled the behaviour or deactivated its
        // object; it then counts as created but gets no enabled hook yet.
        if (behaviour.Enabled && !behaviour.IsDestroyed && behaviour.SceneObject.ActiveInHierarchy)
        {
            Enable(behaviour);
        }
    }

    private void Enable(Behaviour behaviour)
    {
        if (behaviour.IsRunning || behaviour.IsDestroyed)
        {
            return;
        }

        behaviour.IsRunning = true;
        Guard(behaviour, static b => b.InvokeEnabled());
        // HasStarted limits the first-frame hook to once in a lifetime, and IsAwaitingStart keeps
        // a behaviour that is disabled and enabled again before that frame from being queued
        // twice.
        if (!behaviour.HasStarted && !behaviour.IsAwaitingStart)
        {
            behaviour.IsAwaitingStart = true;
            _awaitingStartNext.Add(behaviour);
        }
    }

    private void Disable(Behaviour behaviour, bool stopRoutines)
    {
        // Comes before the IsRunning test because a behaviour disabled earlier on its own can
        // still own live routines.
        if (stopRoutines)
        {
            behaviour.StopAllRoutines();
        }

        if (!behaviour.IsRunning)
        {
            return;
        }

        behaviour.IsRunning = false;
        Guard(behaviour, static b => b.InvokeDisabled());
    }

    private void RunFirstFrames()
    {
        if (_awaitingStartNext.Count == 0)
        {
            return;
        }

        (_awaitingStart, _awaitingStartNext) = (_awaitingStartNext, _awaitingStart);
        // After the swap, a behaviour enabled by one of these hooks lands in the other list, so it
        // starts next frame and the list being iterated does not change.
        foreach (var behaviour in _awaitingStart)
        {
            if (behaviour.IsDestroyed)
            {
                continue;
            }

            if (!behaviour.IsRunning)
            {
                // Not running now: it starts on the first frame it runs again.
                _awaitingStartNext.Add(behaviour);
                continue;
            }

            behaviour.IsAwaitingStart = false;
            behaviour.HasStarted = true;
            Guard(behaviour, static b => b.InvokeFirstFrame());
        }

        _awaitingStart.Clear();
    }

    private void ApplyDestruction()
    {
        // Hooks may ask for more destruction; it still takes effect in this frame.
        while (_destroyQueue.Count > 0)
        {
            // Works on a copy because destroy hooks can queue more targets; those form the next
            // batch of the loop.
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var target in batch)
            {
                DestroyNow(target);
            }
        }
    }

    private void DestroyTree(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        var objects = new List<SceneObject>();
        CollectTree(root, objects);
        // The whole tree is disabled before the first destroyed hook runs, so each running
        // behaviour gets its disabled hook first.
        foreach (var sceneObject in objects)
        {
            foreach (var component in sceneObject.Components)
            {
                if (component is Behaviour behaviour)
                {
                    Disable(behaviour, stopRoutines: true);
                }
            }
        }

        // Every last hook runs before any part is torn down, so a hook that looks around the scene (or its own
        // tree) meets whole objects, not some already destroyed.
        var components = objects.SelectMany(static sceneObject => sceneObject.Components).ToArray();
        foreach (var component in components)
        {
            RunDestroyedHook(component);
        }

        foreach (var component in components)
        {
            Retire(component);
        }

        root.Transform.DetachForDestruction();
        foreach (var sceneObject in objects)
        {
            sceneObject.MarkDestroyed();
        }
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            Disable(behaviour, stopRoutines: true);
        }

        FinishComponent(component);
        // Removal comes last, so the component is still attached to its object while its destroyed
        // hook and teardown run.
        component.OwnerOrNull?.RemoveComponent(component);
    }

    private void FinishComponent(Component component)
    {
        RunDestroyedHook(component);
        Retire(component);
    }

    private void RunDestroyedHook(Component component)
    {
        // A behaviour whose object was never active had no created hook, so it gets no destroyed
        // hook either.
        if (!component.IsDestroyed && component is Behaviour { IsCreated: true } behaviour)
        {
            Guard(behaviour, static b => b.InvokeDestroyed());
        }
    }

    private void Retire(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // A failing teardown is reported here, so the component is still marked destroyed and the
        // remaining ones get their turn. For a behaviour, teardown stops its routines and cancels
        // its delayed calls.
        try
        {
            component.Teardown();
        }
        catch (Exception exception)
        {
            _scene.ReportException(component, exception);
        }

        component.MarkDestroyed();
    }

    private static void CollectTree(SceneObject root, List<SceneObject> into)
    {
        // Parents are added before their children, which also sets the order of the disabled and
        // destroyed hooks in DestroyTree.
        into.Add(root);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            CollectTree(child.SceneObject, into);
        }
    }

    /// <summary>
    /// Hands a hook's exception to the scene, so one failing behaviour does not keep the others
    /// from their hooks unless ReportException itself throws. The state flags set beforehand stay
    /// set, so a failed hook is not retried.
    /// </summary>
    private void Guard(Behaviour behaviour, Action<Behaviour> hook)
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception exception)
        {
            _scene.ReportException(behaviour, exception);
        }
    }
}
