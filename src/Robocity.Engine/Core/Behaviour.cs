using System.Collections;
using Robocity.Engine.Physics;

namespace Robocity.Engine;

/// <summary>
/// A component with a lifecycle. Order of hooks for one behaviour:
/// <list type="number">
/// <item>Awake: once, the first time its object is active in the hierarchy (even if the behaviour is disabled).
/// Objects built together (a scene, a template) are fully built before any of their Awakes run.</item>
/// <item>OnEnable: each time it becomes enabled on an active object.</item>
/// <item>Start: once, before its first Update, after every Awake of the batch it was built in.</item>
/// <item>Each frame: FixedUpdate (zero or more times, once per physics step, followed by trigger and
/// collision hooks), Update, then scheduled calls and routines, then LateUpdate.</item>
/// <item>OnDisable when disabled or deactivated; OnDestroy when destroyed (at the end of the frame).</item>
/// </list>
/// Only behaviours that override Update, FixedUpdate or LateUpdate are put in the per-frame lists.
/// Deactivating the object stops its routines; scheduled calls keep running until it is destroyed.
/// A routine or scheduled call started on a behaviour while it is being destroyed (from its OnDisable
/// or OnDestroy, or another's) is not started: it would outlive its object.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool StartQueued;
    /// <summary>Set as its destruction begins; from then on nothing new may be scheduled or started on it.</summary>
    internal bool Destroying;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;

    /// <summary>The hooks this behaviour's type overrides, looked up once when it is made.</summary>
    internal readonly Hooks Overridden;

    protected Behaviour() => Overridden = HookTable.For(GetType());

    /// <summary>Enabled behaviours receive their per-frame hooks while their object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsAttached || IsDestroyed) return;
            if (value) Engine.Lifecycle.Activate(this);
            else Engine.Lifecycle.Deactivate(this, objectDeactivated: false);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && GameObject.ActiveInHierarchy && !IsDestroyed;

    // Engine services, reached through the owning engine.
    public Time Time => Engine.Time;
    public GameRandom Random => Engine.Random;
    public Input.InputState Input => Engine.Input;
    public Prefs.PreferenceStore Prefs => Engine.Prefs;
    public Scenes.SceneManager Scenes => Engine.Scenes;
    public Log Log => Engine.Log;
    public Platform.Application Application => Engine.Application;
    public PhysicsWorld Physics => Engine.Physics;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Called when a pointer presses on a collider of this object (through the main camera).</summary>
    protected internal virtual void OnMouseDown() { }

    // Scheduled calls by name. Pass nameof(Method); the method takes no arguments.
    public void Invoke(string methodName, float delay) => Engine.Scheduler.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Engine.Scheduler.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);

    public void CancelInvoke(string methodName) => Engine.Scheduler.Cancel(this, methodName);

    public bool IsInvoking() => Engine.Scheduler.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => Engine.Scheduler.IsInvoking(this, methodName);

    // Routines.
    public Coroutine? StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of that name, with at most one argument.</summary>
    public Coroutine? StartCoroutine(string methodName, object? argument = null)
    {
        var routine = Engine.Methods.InvokeRoutine(this, methodName, argument);
        return routine is null ? null : Engine.Routines.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) Engine.Routines.Stop(routine);
    }

    public void StopCoroutine(string methodName) => Engine.Routines.StopByName(this, methodName);

    public void StopAllCoroutines() => Engine.Routines.StopAll(this);
}
