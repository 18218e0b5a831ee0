using System.Numerics;
using HoopSweep.Engine.UI;

namespace HoopSweep.Engine.Scenes;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a place in a hierarchy, a 2D transform
/// (z rotation is the one that matters) and components. Objects are created through the runtime.
/// </summary>
public sealed class GameObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;

    // The world placement (matrix, z, rotation, scale), read many times a frame (physics sync, drawing),
    // composed up the hierarchy only after this object or one above it moved. A dirty object's whole
    // subtree is dirty, so marking stops at the first object already marked.
    private Matrix3x2 _localToWorld;
    private float _worldZ;
    private float _worldRotation;
    private Vector3 _lossyScale;
    private bool _worldDirty = true;

    // Its inverse, for placing children by world positions (a row of dots placed every frame), made
    // when first asked after the world matrix changed.
    private Matrix3x2 _worldToLocal;
    private bool _inverseStale = true;

    // Whether this object and every one above it is active: read by every hook call and every draw, it
    // changes only when an own flag or a parent does, and is then set down the subtree.
    private bool _activeInHierarchy = true;

    internal GameObject(GameRuntime runtime, string name, long creationIndex)
    {
        Runtime = runtime;
        Name = name;
        CreationIndex = creationIndex;
    }

    public GameRuntime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = UntaggedTag;
    public long CreationIndex { get; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept alive when another scene loads (only meaningful on a root object).</summary>
    public bool SurvivesSceneLoads { get; set; }

    public bool ActiveSelf { get; private set; } = true;

    // A destroyed object has left its parent's children, so what is kept for it is no longer told of
    // changes above it: it is worked out afresh.
    public bool ActiveInHierarchy => IsDestroyed ? ActiveSelf && (Parent is null || Parent.ActiveInHierarchy) : _activeInHierarchy;

    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    public int ChildCount => _children.Count;
    public GameObject GetChild(int index) => _children[index];
    public IReadOnlyList<Component> Components => _components;

    public GameObject Root => Parent is null ? this : Parent.Root;

    /// <summary>Whether this object is <paramref name="root"/> or lies anywhere under it.</summary>
    public bool IsAtOrBelow(GameObject root)
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    // ---- transform -------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkMoved();
        }
    }

    /// <summary>Rotation angles in degrees about x, y and z; only z turns the object in 2D.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            if (_localEulerAngles == value) return;
            _localEulerAngles = value;
            MarkMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkMoved();
        }
    }

    /// <summary>The matrix from this object's local space to world (or canvas) space.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            var t = _localToWorld.Translation;
            return new Vector3(t.X, t.Y, _worldZ);
        }
        set
        {
            float z = value.Z - (Parent?.WorldZ ?? 0f);
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            var local = Vector2.Transform(new Vector2(value.X, value.Y), Parent.WorldToLocal);
            LocalPosition = new Vector3(local.X, local.Y, z);
        }
    }

    private Matrix3x2 WorldToLocal
    {
        get
        {
            UpdateWorld();
            if (_inverseStale)
            {
                Matrix3x2.Invert(_localToWorld, out _worldToLocal);
                _inverseStale = false;
            }
            return _worldToLocal;
        }
    }

    public Vector2 Position2D
    {
        get
        {
            UpdateWorld();
            return _localToWorld.Translation;
        }
    }

    private float WorldZ
    {
        get
        {
            UpdateWorld();
            return _worldZ;
        }
    }

    /// <summary>The world rotation about z, in degrees.</summary>
    public float Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set => LocalEulerAngles = LocalEulerAngles with { Z = value - (Parent?.Rotation ?? 0f) };
    }

    /// <summary>The world scale, as the product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return _lossyScale;
        }
    }

    // Each part is composed exactly as it would be read up the hierarchy (own value, then the parent's
    // whole), so a kept value is the same to the bit as one worked out at the read.
    private void UpdateWorld()
    {
        if (_worldDirty || IsDestroyed) ComposeWorld();
    }

    private void ComposeWorld()
    {
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localEulerAngles.Z * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (Parent is { } parent)
        {
            parent.UpdateWorld();
            _localToWorld = local * parent._localToWorld;
            _worldZ = _localPosition.Z + parent._worldZ;
            _worldRotation = _localEulerAngles.Z + parent._worldRotation;
            _lossyScale = _localScale * parent._lossyScale;
        }
        else
        {
            _localToWorld = local;
            _worldZ = _localPosition.Z;
            _worldRotation = _localEulerAngles.Z;
            _lossyScale = _localScale;
        }
        _worldDirty = false;
        _inverseStale = true;
    }

    private void MarkMoved()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkMoved();
    }

    private void UpdateActiveInHierarchy()
    {
        bool active = ActiveSelf && (Parent is null || Parent._activeInHierarchy);
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        for (int i = 0; i < _children.Count; i++) _children[i].UpdateActiveInHierarchy();
    }

    /// <summary>The object's own x axis in world space, as a unit vector.</summary>
    public Vector2 Right
    {
        get
        {
            var m = LocalToWorld;
            var axis = new Vector2(m.M11, m.M12);
            float length = axis.Length();
            return length > 0 ? axis / length : Vector2.UnitX;
        }
    }

    /// <summary>Makes this object a child of <paramref name="parent"/> (or a root), appended after its siblings.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant");

        bool wasActive = ActiveInHierarchy;
        var worldPosition = Position;
        float worldRotation = Rotation;
        var worldScale = LossyScale;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkMoved();
        UpdateActiveInHierarchy();
        if (HoldsUi)
        {
            parent?.MarkHoldsUi();
            Runtime.UiOrderVersion++;
        }

        if (keepWorldPlacement)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        Runtime.HierarchyActivationChanged(this, wasActive);
    }

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Sets the own active flag; components below react when the effective activation changes.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        UpdateActiveInHierarchy();
        if (HoldsUi) Runtime.UiOrderVersion++;
        Runtime.HierarchyActivationChanged(this, wasActive);
    }

    // ---- components ------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" is destroyed");
        component.GameObject = this;
        _components.Add(component);
        NoteUiComponent(component);
        Runtime.ComponentAdded(component);
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of the type on this object or below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The direct child with the name, or null.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>
    /// Calls the parameterless operation by name on every component of this object that has it
    /// (how an outside party, such as the host, reaches a scene object). Returns how many received it.
    /// </summary>
    public int SendMessage(string operation)
    {
        int received = 0;
        foreach (var component in _components.ToArray())
        {
            if (!OperationBinder.TryResolve(component.GetType(), operation, out var call)) continue;
            Runtime.Hooks.Run(component, call);
            received++;
        }
        return received;
    }

    internal void AddCopiedComponent(Component component)
    {
        _components.Add(component);
        NoteUiComponent(component);
    }

    // A copy is built root first, each object under its parent before its components come, so what a
    // component adds reaches every object above it.
    internal void SetActiveWithoutNotice(bool active)
    {
        ActiveSelf = active;
        UpdateActiveInHierarchy();
    }

    internal void SetParentWithoutNotice(GameObject parent)
    {
        Parent = parent;
        parent._children.Add(this);
        MarkMoved();
        UpdateActiveInHierarchy();
    }

    /// <summary>
    /// Whether a canvas element or canvas was ever put on this object or below it: only a change to such
    /// a tree can change the canvas's draw order. Never cleared (a tree that lost its elements only costs
    /// an order made again).
    /// </summary>
    internal bool HoldsUi { get; private set; }

    private void NoteUiComponent(Component component)
    {
        if (component is not (UiElement or UiCanvas)) return;
        MarkHoldsUi();
        Runtime.UiOrderVersion++;
    }

    private void MarkHoldsUi()
    {
        for (var o = this; o is { HoldsUi: false }; o = o.Parent) o.HoldsUi = true;
    }

    internal void DetachFromParentForDestroy() => Parent?._children.Remove(this);

    internal void ClearChildrenForDestroy() => _children.Clear();

    public override string ToString() => Name;
}
