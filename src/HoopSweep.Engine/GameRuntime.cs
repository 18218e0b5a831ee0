using System.Collections.Concurrent;
using System.Numerics;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Events;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Storage;
using HoopSweep.Engine.Time;
using HoopSweep.Engine.Tweens;
using HoopSweep.Engine.UI;

namespace HoopSweep.Engine;

/// <summary>
/// The one hub of the engine: it owns the objects of the running scene and the survivors, the
/// clocks, physics, delayed calls, routines and tweens, and runs one frame in a fixed order:
/// <list type="number">
/// <item>input sampled, and a press on the user interface handed to its button;</item>
/// <item>fixed physics steps from the accumulated game time, each followed by its contact and trigger events;</item>
/// <item>first-frame hooks that are due;</item>
/// <item>every-frame hooks;</item>
/// <item>delayed calls that are due;</item>
/// <item>work posted from other threads, then the routines;</item>
/// <item>tweens;</item>
/// <item>a scene load, if one was asked for.</item>
/// </list>
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _batch = new();
    private readonly WorldDrawables _worldDrawables = new();

    // Subsequences of the components in creation order: those with a frame hook not started yet, and
    // those with an every-frame hook. The frame's two passes walk these and no component that has nothing
    // to run. Between hooks a component's enabled state (IsEnabledNow) is its IsActiveAndEnabled, kept on
    // the component itself, so a pass need not read its object.
    private readonly List<Component> _unstarted = new();
    private readonly List<Component> _frameHooks = new();
    private readonly ConcurrentQueue<Action> _posted = new();
    private int _batchDepth;
    private long _nextCreationIndex;
    private bool _needsCompaction;

    // The one component of each kind this run keeps, at its kind's slot (UniqueSlot<T>): asked for several
    // times a frame, so an array read rather than a lookup by type. The runtime is used by one thread at a
    // time (a game built on a worker is handed to the main thread before its first frame, and work from
    // other threads is posted back), so the array needs no lock.
    private Component?[] _unique = [];
    private static int _uniqueKinds;

    internal static int NextUniqueSlot() => Interlocked.Increment(ref _uniqueKinds) - 1;

    public GameRuntime(PlatformServices platform)
    {
        Platform = platform;
        Hooks = new HookRunner(platform.Log);
        Clock = new GameClock();
        Physics = new PhysicsWorld { Hooks = Hooks };
        DelayedCalls = new DelayedCallQueue(Clock, Hooks);
        Routines = new RoutineRunner(Clock, Hooks);
        Scenes = new SceneManager(this);
        Ui = new UiSystem(this);
        Events = new EventHub(Hooks);
    }

    public PlatformServices Platform { get; }
    public ILog Log => Platform.Log;
    public ISettingsStore Store => Platform.Store;
    public GameClock Clock { get; }
    public InputState Input { get; } = new();
    public PhysicsWorld Physics { get; }
    public DelayedCallQueue DelayedCalls { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; } = new();
    public SceneManager Scenes { get; }
    public UiSystem Ui { get; }

    /// <summary>The typed events of this run; subscriptions end with their owner component.</summary>
    public EventHub Events { get; }

    /// <summary>Where the frame's stages and the scene loads are timed; off unless the program asks for a trace.</summary>
    public FrameTrace Trace { get; set; } = FrameTrace.Off;

    /// <summary>Runs every call into game code; failures are logged and counted there.</summary>
    public HookRunner Hooks { get; }

    /// <summary>
    /// What the game above the engine was launched with (its options, the attached host), carried with
    /// the runtime so that many games can run side by side in one process. The engine never reads it.
    /// </summary>
    public object? LaunchContext { get; set; }

    public int LiveObjectCount
    {
        get
        {
            int n = 0;
            foreach (var o in _objects)
                if (!o.IsDestroyed) n++;
            return n;
        }
    }

    /// <summary>Rises whenever a tree holding canvas elements is activated, reparented or destroyed, or a canvas element or canvas is added, switched or removed; the UI's draw order older than it is stale.</summary>
    internal long UiOrderVersion;

    public IEnumerable<GameObject> AllObjects => _objects.Where(o => !o.IsDestroyed);

    internal IReadOnlyList<Component> AllComponents => _components;

    // ---- objects ---------------------------------------------------------------------------

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var obj = CreateObjectUnregistered(name);
        if (parent is not null) obj.SetParent(parent, keepWorldPlacement: false);
        return obj;
    }

    internal GameObject CreateObjectUnregistered(string name)
    {
        var obj = new GameObject(this, name, _nextCreationIndex++);
        _objects.Add(obj);
        return obj;
    }

    /// <summary>A copy of the template hierarchy, placed under <paramref name="parent"/> (or as a root).</summary>
    public GameObject Instantiate(GameObject template, GameObject? parent = null)
    {
        GameObject? copy = null;
        Batch(() => copy = ObjectCloner.Clone(this, template, parent));
        return copy!;
    }

    /// <summary>
    /// Builds several objects as one batch: their components' created hooks run only after the whole
    /// batch exists, so they can find one another; then the enabled hooks run.
    /// </summary>
    public void Batch(Action build)
    {
        _batchDepth++;
        try
        {
            build();
        }
        finally
        {
            _batchDepth--;
        }
        if (_batchDepth > 0) return;
        while (_batch.Count > 0)
        {
            var pending = _batch.ToArray();
            _batch.Clear();
            foreach (var c in pending)
            {
                if (c.IsDestroyed || c.Created) continue;
                c.Created = true;
                Run(c, static x => x.OnCreated());
            }
            foreach (var c in pending) RefreshEnabledState(c);
        }
    }

    internal void ComponentAdded(Component component)
    {
        _components.Add(component);
        component.Hooks = ComponentShapes.Hooks(component.GetType());
        if (component.Hooks != ComponentHooks.None) _unstarted.Add(component);
        if ((component.Hooks & ComponentHooks.Frame) != 0) _frameHooks.Add(component);
        _worldDrawables.Add(component);
        if (_batchDepth > 0)
        {
            _batch.Add(component);
            return;
        }
        component.Created = true;
        Run(component, static x => x.OnCreated());
        RefreshEnabledState(component);
    }

    internal void RefreshEnabledState(Component c)
    {
        if (!c.Created || c.IsDestroyed) return;
        bool shouldBeEnabled = c.IsActiveAndEnabled;
        if (shouldBeEnabled == c.IsEnabledNow) return;
        c.IsEnabledNow = shouldBeEnabled;
        if (shouldBeEnabled) Run(c, static x => x.OnEnabled());
        else Run(c, static x => x.OnDisabled());
    }

    internal void HierarchyActivationChanged(GameObject obj, bool wasActive)
    {
        if (obj.ActiveInHierarchy == wasActive) return;
        RefreshSubtree(obj, nowActive: !wasActive);
    }

    private void RefreshSubtree(GameObject obj, bool nowActive)
    {
        if (!nowActive) Routines.StopAllOn(obj);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) RefreshEnabledState(components[i]);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) RefreshSubtree(children[i], nowActive);
    }

    /// <summary>Destroys the object and everything below it, at once.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.HoldsUi) UiOrderVersion++;
        obj.DetachFromParentForDestroy();
        DestroyTree(obj);
        _needsCompaction = true;
    }

    private void DestroyTree(GameObject obj)
    {
        foreach (var child in obj.Children.ToArray()) DestroyTree(child);
        foreach (var c in obj.Components)
        {
            if (c.IsDestroyed) continue;
            if (c.IsEnabledNow)
            {
                c.IsEnabledNow = false;
                Run(c, static x => x.OnDisabled());
            }
            c.IsDestroyed = true;
            ReleaseUnique(c);
            if (c.Created) Run(c, static x => x.OnDestroyed());
        }
        obj.IsDestroyed = true;
        obj.ClearChildrenForDestroy();
    }

    /// <summary>Destroys one component (its object stays).</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is UiElement or UiCanvas) UiOrderVersion++;
        if (component.IsEnabledNow)
        {
            component.IsEnabledNow = false;
            Run(component, static x => x.OnDisabled());
        }
        component.IsDestroyed = true;
        ReleaseUnique(component);
        if (component.Created) Run(component, static x => x.OnDestroyed());
        component.GameObject.DetachComponent(component);
        _needsCompaction = true;
    }

    // ---- one of a kind -----------------------------------------------------------------------

    /// <summary>The one live component of the kind this run keeps (claimed when it was created), or null.</summary>
    public T? Unique<T>() where T : Component
    {
        var held = _unique;
        int slot = UniqueSlot<T>.Index;
        return (uint)slot < (uint)held.Length ? (T?)held[slot] : null;
    }

    /// <summary>The one live component of the kind; a scene that lacks it fails loudly, naming the part (logged as one error line by the hook that asked, thrown in a test).</summary>
    public T Required<T>() where T : Component =>
        Unique<T>() ?? throw new InvalidOperationException($"this scene has no {typeof(T).Name}");

    /// <summary>
    /// Makes <paramref name="component"/> the run's one of its kind until it is destroyed. Without
    /// <paramref name="replace"/> a live one keeps its place and the call answers false.
    /// </summary>
    public bool ClaimUnique<T>(T component, bool replace = false) where T : Component
    {
        if (component.IsDestroyed) return false;
        int slot = UniqueSlot<T>.Index;
        if (slot >= _unique.Length) Array.Resize(ref _unique, Math.Max(slot + 1, _unique.Length * 2));
        if (!replace && _unique[slot] is not null) return false;
        _unique[slot] = component;
        return true;
    }

    private void ReleaseUnique(Component component)
    {
        var held = _unique;
        for (int i = 0; i < held.Length; i++)
            if (held[i] == component) held[i] = null;
    }

    // ---- finding ---------------------------------------------------------------------------

    /// <summary>The first component of the type on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) found.Add(t);
        return found;
    }

    /// <summary>The first active object with the name, in creation order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public GameObject[] FindObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy) found.Add(o);
        return found.ToArray();
    }

    // ---- the frame -------------------------------------------------------------------------

    /// <summary>Queues work from any thread to run on the main thread at the routine point of the next frame.</summary>
    public void Post(Action work) => _posted.Enqueue(work);

    /// <summary>Plays a clip once over whatever plays, and writes "sound: NAME" to the debug log.</summary>
    public void PlaySound(Audio.AudioClip clip, float gain = 1f, float pitch = 1f)
    {
        Log.Debug(clip.PlayedLine);
        Platform.Audio.PlayOneShot(clip, gain, pitch);
    }

    // A flood of presses is said once a run, not once a frame.
    private bool _inputDropSaid;

    public void Frame(float realDelta)
    {
        var trace = Trace;
        Clock.Advance(realDelta);

        using (trace.Span("input"))
        {
            Input.Sample();
            if (Input.Dropped > 0 && !_inputDropSaid)
            {
                _inputDropSaid = true;
                Log.Error($"input: presses came faster than the frames take them; {Input.Dropped} dropped past the {InputState.MaxQueued} that may wait (this is said once)");
            }
            Ui.HandleInput();
        }

        using (trace.Span("physics")) Physics.Advance(Clock.Delta);

        using (trace.Span("first-frame hooks"))
        {
            // Components added by a hook here wait for the next frame, as they would in a walk of all of them.
            int count = _unstarted.Count;
            bool started = false;
            for (int i = 0; i < count; i++)
            {
                var c = _unstarted[i];
                if (c.Started || !c.IsEnabledNow) continue;
                c.Started = true;
                started = true;
                if ((c.Hooks & ComponentHooks.FirstFrame) != 0) Run(c, static x => x.OnFirstFrame());
            }
            if (started) _unstarted.RemoveAll(static c => c.Started);
        }

        using (trace.Span("frame hooks"))
        {
            int count = _frameHooks.Count;
            for (int i = 0; i < count; i++)
            {
                var c = _frameHooks[i];
                if (c.Started && c.IsEnabledNow) Run(c, static x => x.OnFrame());
            }
        }

        using (trace.Span("delayed calls")) DelayedCalls.RunDue();

        using (trace.Span("routines"))
        {
            while (_posted.TryDequeue(out var work)) Hooks.Run(null, work);
            Routines.ResumeAll();
        }

        using (trace.Span("tweens")) Tweens.Advance(Clock.Delta);

        Scenes.ApplyPending();
        if (_needsCompaction) Compact();

        // The frame's changes to the settings are written once, off this thread; when the player leaves the
        // window they may not come back (a closed laptop, a killed process), so everything is on disk first.
        if (Input.FocusLostThisFrame) Store.Flush();
        else Store.Commit();
        Log.Flush();
    }

    internal void ReplaceScene(Action setActive, Action<GameRuntime> build)
    {
        foreach (var root in _objects.Where(o => !o.IsDestroyed && o.Parent is null && !o.SurvivesSceneLoads).ToList())
            Destroy(root);
        DelayedCalls.RemoveDestroyed();
        Tweens.RemoveDestroyed();
        Compact();
        Clock.SceneLoaded();
        CameraShift = Vector2.Zero;
        setActive();
        Batch(() => build(this));
    }

    private void Compact()
    {
        _needsCompaction = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        _unstarted.RemoveAll(static c => c.IsDestroyed);
        _frameHooks.RemoveAll(static c => c.IsDestroyed);
        _worldDrawables.RemoveDestroyed();
    }

    /// <summary>
    /// Where the world's camera stands off its place, in world units: a shake of the court moves the
    /// world alone, never the canvas drawn over it. Back at zero with every scene load.
    /// </summary>
    public Vector2 CameraShift { get; set; }

    public void Render(RenderFrame frame)
    {
        frame.CameraCenter = CameraShift;
        RenderCollector.Collect(this, _worldDrawables, frame);
    }

    private void Run(Component c, Action<Component> hook) => Hooks.Run(c, hook);

    /// <summary>Destroys every object, survivors included (end of the program, end of a test).</summary>
    public void Dispose()
    {
        foreach (var root in _objects.Where(o => !o.IsDestroyed && o.Parent is null).ToList()) Destroy(root);
        Compact();
        Store.Flush();
    }
}
