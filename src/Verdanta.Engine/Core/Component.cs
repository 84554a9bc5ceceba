using System.Collections;

namespace Verdanta.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle: <see cref="Awake"/> when the object
/// is first active, <see cref="OnEnable"/> whenever it becomes active and enabled, <see cref="Start"/>
/// before its first <see cref="Update"/>, then <see cref="Update"/> and <see cref="LateUpdate"/> every
/// frame while active, <see cref="OnDisable"/> when it stops being active, <see cref="OnDestroy"/> last.
/// </summary>
public abstract class Component
{
    GameObject? gameObject;
    bool enabled = true;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;

    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }
    internal bool IsEnabledAndActive { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the component takes part in updates; changing it calls OnEnable or OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject is null || !gameObject.ActiveInHierarchy) return;
            if (value) Activate();
            else Deactivate(stopRoutines: false);
        }
    }

    public bool IsActiveAndEnabled => IsEnabledAndActive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Starts a routine; it runs at once up to its first yield, then once per frame after Update.</summary>
    public Routine StartRoutine(IEnumerator body) => Host.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine?.Owner == this) routine.Finish();
    }

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Runs work on a worker thread; yield the task from a routine to resume when it is done.</summary>
    public WorkerTask<T> RunWorker<T>(Func<T> work) => Host.Workers.Run(work);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void DestroyComponent() => Host.Destroy(this);

    internal void Attach(GameObject owner) => gameObject = owner;

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!Awoken)
        {
            Awoken = true;
            Awake();
        }
        if (enabled && !IsEnabledAndActive && !IsDestroyed && GameObject.ActiveInHierarchy)
        {
            IsEnabledAndActive = true;
            OnEnable();
        }
    }

    /// <summary>Routines survive a disabled component but not an inactive or destroyed object.</summary>
    internal void Deactivate(bool stopRoutines = true)
    {
        if (stopRoutines) Host.Routines.StopAll(this);
        if (!IsEnabledAndActive) return;
        IsEnabledAndActive = false;
        OnDisable();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        Deactivate();
        IsDestroyed = true;
        if (Awoken) OnDestroy();
        Host.Unregister();
    }

    internal void DetachAfterDestroy() => gameObject?.RemoveComponent(this);
}
