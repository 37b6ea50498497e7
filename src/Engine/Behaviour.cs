using System.Collections;
using DuskQuarry.Engine.Tasks;

namespace DuskQuarry.Engine;

/// <summary>
/// A component that can be enabled and that receives the lifecycle hooks.
///
/// Creation: a batch (the main scene, a template copy) is built whole first; then, in execution order
/// (ties in hierarchy order), every component of an active object runs Awake and then OnEnable.
/// Objects created inactive get Awake when they first become active.
///
/// Each frame (World.Tick): 1 time; 2 Start of enabled components not started yet (created last
/// frame or earlier); 3 physics steps with trigger Enter/Stay/Exit; 4 input dispatch; 5 Update;
/// 6 due tasks resume; 7 navigation agents, animators (clip events), tweens, audio sources advance (unscaled time);
/// 8 LateUpdate, constraints, cameras (the brain follows and blends); 9 deferred destroys (OnDisable,
/// OnDestroy, detach), storage flush. The host draws after the tick.
///
/// Disabling runs OnDisable; deactivating the object also stops its tasks. Only hooks a class
/// overrides are called; Update is left out while the behaviour sleeps (Sleep, Wake).
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal List<TaskHandle>? Tasks;
    internal bool EnabledCalled;
    /// <summary>In the list of behaviours to start next frame; one that went inactive first leaves it until it is enabled again.</summary>
    internal bool StartQueued;
    private HookFlags? _hooks;
    /// <summary>Asleep: Update is left out until Wake.</summary>
    internal bool UpdateAsleep;
    /// <summary>In the update pass's list, or waiting to join it; one asleep or inactive leaves it when the pass reaches it.</summary>
    internal bool InUpdates;

    /// <summary>The hooks this behaviour's class overrides (looked up once: contacts ask per call).</summary>
    internal HookFlags Hooks => _hooks ??= LifecycleHooks.Of(GetType());

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !Awoken || !gameObject.activeInHierarchy) return;
            if (value) World.CallOnEnable(this); else World.CallOnDisable(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && OwnerActive;

    /// <summary>
    /// Leaves Update out until Wake, for a behaviour whose Update has nothing to do while idle (a flash not
    /// flashing): a crowd of idle copies then costs nothing a frame. Everything else goes on (OnEnable and
    /// OnDisable, tasks, contacts, LateUpdate); the one who starts the work again calls Wake.
    /// </summary>
    public void Sleep() => UpdateAsleep = true;

    /// <summary>Update is called again, in its place: this frame still if the update pass has not reached it yet.</summary>
    public void Wake()
    {
        if (!UpdateAsleep) return;
        UpdateAsleep = false;
        World.JoinUpdates(this);
    }

    public bool isAsleep => UpdateAsleep;

    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>Starts a resumable task; its first step runs before this returns.</summary>
    public TaskHandle StartTask(IEnumerator routine) => TaskRunner.Start(this, routine);

    public void StopTask(TaskHandle? handle) => TaskRunner.Stop(handle);

    public void StopAllTasks() => TaskRunner.StopAll(this);
}
