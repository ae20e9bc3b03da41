using System.Collections;

namespace TailHeist.Engine;

/// <summary>
/// Base of every behaviour placed on a scene object.
/// </summary>
/// <remarks>
/// Hooks run on the main thread, in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, while the component is added (before the add returns), or
/// while its template is instantiated, parents first: after the template's builder and the set-up
/// given to <see cref="Template.Instantiate(SceneObject?, Action{SceneObject})"/>, so it is the
/// first hook to see the values both gave. Look up the systems the component works with here.</item>
/// <item><see cref="OnSwitchedOn"/>: each time it becomes enabled on an object active in the tree;
/// the first time right after creation.</item>
/// <item><see cref="OnFirstStep"/>: once, before its first physics step or frame step.</item>
/// <item><see cref="OnPhysicsStep"/>: every fixed 0.02 s step of game time.</item>
/// <item><see cref="OnFrame"/>: every frame; routines resume after all frame steps.</item>
/// <item><see cref="OnLateFrame"/>: after every frame step, routine and animation of the frame.</item>
/// <item><see cref="OnSwitchedOff"/>: on disable, deactivation and destruction.</item>
/// <item><see cref="OnRemoved"/>: once, at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// Traps: destruction is deferred to the end of the frame, so a destroyed object still runs the rest
/// of the current frame's hooks; routines end when the object is deactivated or destroyed and do not
/// come back on reactivation; a reference kept across frames must be checked with <see cref="IsAlive"/>.
/// A hook that throws is logged against its component and counted in <see cref="GameEngine.FaultCount"/>;
/// the switch, step or destruction it was part of goes on for everyone else (an exception from
/// <see cref="OnCreated"/> goes to the code that added the component or instantiated its template).
/// </remarks>
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;
    private bool _removeRequested;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");

    /// <summary>The engine this component runs in.</summary>
    public GameEngine Engine => Owner.Engine;

    public bool IsAlive => _owner != null && _owner.IsAlive && !IsRemoved;
    internal SceneObject? OwnerOrNull => _owner;
    internal bool IsRemoved { get; private set; }
    internal bool IsCreated { get; private set; }
    internal bool IsSwitchedOn { get; private set; }
    internal bool HasStarted { get; set; }
    internal HookSet Hooks { get; private set; }
    internal HookSlots Slots = HookSlots.None();
    internal bool StartQueued { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshSwitch();
        }
    }

    /// <summary>Enabled, on an object that is active in the tree, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsSwitchedOn;

    public string Name => Owner.Name;

    // True from creation on (before the switch-on hook) for an enabled component on an active object.
    internal bool CanRunRoutines => IsAlive && _enabled && Owner.IsActiveInTree && !Owner.IsDormant;

    /// <summary>Asks for this component alone to go at the end of the frame.</summary>
    public void Remove()
    {
        if (_removeRequested || !IsAlive) return;
        _removeRequested = true;
        Engine.QueueRemove(this);
    }

    protected virtual void OnCreated() { }
    protected virtual void OnSwitchedOn() { }
    protected virtual void OnFirstStep() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnSwitchedOff() { }
    protected virtual void OnRemoved() { }

    /// <summary>Starts a routine on this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Engine.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the named parameterless operation of this component (public or not, on its type or a base) after <paramref name="seconds"/> of game time.</summary>
    /// <exception cref="ArgumentException">The component has no operation of that name.</exception>
    public Routine CallLater(string operation, float seconds)
    {
        var routine = StartRoutine(RoutineRunner.DelayedCall(this, operation, seconds));
        routine.DelayedOperation = operation;
        return routine;
    }

    /// <summary>Stops every pending <see cref="CallLater"/> of the named operation on this component.</summary>
    public void CancelCallLater(string operation) => Engine.Routines.CancelDelayedCalls(this, operation);

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        Hooks = HookInspector.Of(GetType());
        owner.Engine.Census.Added(GetType());
    }

    internal void Wake()
    {
        if (IsCreated) return;
        IsCreated = true;
        OnCreated();
        RefreshSwitch();
    }

    internal void RefreshSwitch()
    {
        if (!IsCreated || _owner == null) return;
        var shouldBeOn = _enabled && !IsRemoved && _owner.IsAlive && _owner.IsActiveInTree && !_owner.IsDormant;
        if (shouldBeOn == IsSwitchedOn) return;
        IsSwitchedOn = shouldBeOn;
        // The switch is made before the hook runs, so a hook that throws leaves it made.
        if (shouldBeOn)
        {
            Engine.Hooks.Join(this);
            try
            {
                OnSwitchedOn();
            }
            catch (Exception e)
            {
                Engine.ReportHookFailure(this, e);
            }
        }
        else
        {
            Engine.Hooks.Leave(this);
            Engine.Routines.StopAll(this);
            try
            {
                OnSwitchedOff();
            }
            catch (Exception e)
            {
                Engine.ReportHookFailure(this, e);
            }
        }
    }

    internal void FinishRemove()
    {
        if (IsRemoved) return;
        if (IsSwitchedOn)
        {
            _enabled = false;
            RefreshSwitch();
        }
        IsRemoved = true;
        Engine.Census.Removed(GetType());
        Engine.Routines.StopAll(this);
        if (!IsCreated) return;
        try
        {
            OnRemoved();
        }
        catch (Exception e)
        {
            Engine.ReportHookFailure(this, e);
        }
    }

    internal void RemoveNow()
    {
        FinishRemove();
        _owner?.RemoveComponentEntry(this);
    }

    internal void RunFirstStep() => OnFirstStep();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunFrame() => OnFrame();
    internal void RunLateFrame() => OnLateFrame();
}
