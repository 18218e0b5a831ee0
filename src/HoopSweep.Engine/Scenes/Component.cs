using System.Collections;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Time;

namespace HoopSweep.Engine.Scenes;

/// <summary>
/// A piece of behaviour attached to a scene object. The runtime calls the hooks; a component never
/// calls its own hooks. Copies of a template carry the component's current field values.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    [NotCopied] private GameObject? _gameObject;

    public GameObject GameObject
    {
        // The failure is made elsewhere, so that this read, on every hook's path, stays small enough to inline.
        get => _gameObject ?? NotAttached();
        internal set => _gameObject = value;
    }

    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public GameRuntime Runtime => GameObject.Runtime;

    /// <summary>The object, or null before the component is attached.</summary>
    internal GameObject? AttachedObject => _gameObject;

    [NotCopied] internal bool Created;
    [NotCopied] internal bool Started;
    /// <summary>Whether the enabled hook was the last of the two to run: IsActiveAndEnabled as of the last change told to the component.</summary>
    [NotCopied] internal bool IsEnabledNow;

    /// <summary>The frame hooks this component's class has, found when it is added.</summary>
    internal ComponentHooks Hooks;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The component's own switch; hooks run only while it and its object are active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is null) return;
            if (this is UI.UiElement) Runtime.UiOrderVersion++;
            Runtime.RefreshEnabledState(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is { ActiveInHierarchy: true };

    // ---- hooks -----------------------------------------------------------------------------

    /// <summary>Once, after every object of the batch that created it exists.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnDisabled() { }

    /// <summary>Once, before the component's first every-frame call.</summary>
    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnContactBegin(Contact contact) { }

    /// <summary>After every physics step in which the contact still touches.</summary>
    protected internal virtual void OnContactContinue(Contact contact) { }

    protected internal virtual void OnContactEnd(Contact contact) { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    // ---- services --------------------------------------------------------------------------

    /// <summary>Runs the component's own parameterless operation <paramref name="operation"/> after a delay in game seconds.</summary>
    public void Schedule(string operation, float delaySeconds) => Runtime.DelayedCalls.Schedule(this, operation, delaySeconds);

    public void CancelScheduled(string? operation = null) => Runtime.DelayedCalls.Cancel(this, operation);

    public bool IsScheduled(string operation) => Runtime.DelayedCalls.IsScheduled(this, operation);

    /// <summary>Starts a resumable routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutines() => Runtime.Routines.StopAll(this);

    public T? FindObjectOfType<T>() where T : class => Runtime.FindObjectOfType<T>();

    /// <summary>A field-for-field copy, the start of a template copy.</summary>
    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>Calls <paramref name="handler"/> with every later event of the type, until this component is destroyed.</summary>
    public void Subscribe<T>(Action<T> handler) where T : struct => Runtime.Events.Subscribe(this, handler);

    /// <summary>Hands an event to every subscriber of its type, at once.</summary>
    public void Publish<T>(T e) where T : struct => Runtime.Events.Publish(e);

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name}";
}
