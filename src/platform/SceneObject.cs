namespace Tidewater.Platform;

/// <summary>An object of the running scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Behaviour> _components = [];
    private bool _activeSelf;
    private bool _isRemoved;
    private bool _removalPending;

    internal SceneObject(Engine engine, string name, bool active)
    {
        Engine = engine;
        Name = name;
        _activeSelf = active;
        Transform = new Transform(this);
        Id = engine.NextObjectId();
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Numeric layer, free for the game to use for grouping.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>Creation number, unique within the host; earlier objects have smaller ids.</summary>
    public long Id { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active; only such objects run and collide.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Removed from the scene (or marked for removal at the end of this frame).</summary>
    public bool IsRemoved
    {
        get => _isRemoved;
        internal set
        {
            _isRemoved = value;
            Engine.LineageChanged();
        }
    }

    internal bool RemovalPending
    {
        get => _removalPending;
        set
        {
            _removalPending = value;
            Engine.LineageChanged();
        }
    }

    public IReadOnlyList<Behaviour> Components => _components;

    /// <summary>The components as the list itself, so the engine's walks over them allocate no enumerator.</summary>
    internal List<Behaviour> ComponentList => _components;

    /// <summary>For a copy taken from a template's spares (<see cref="Template.Take"/>), what it was as built.</summary>
    internal Template.CopyState? Copy { get; set; }

    /// <summary>Created components on this object that hear trigger Stay events.</summary>
    internal int StayListeners { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsRemoved)
        {
            return;
        }

        _activeSelf = active;
        Engine.RefreshActivation(this);
    }

    public T AddComponent<T>()
        where T : Behaviour, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Attaches a component made elsewhere (for example with constructor arguments).</summary>
    public T Attach<T>(T component)
        where T : Behaviour
    {
        if (component.Object is not null)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }

        component.Bind(this);
        _components.Add(component);
        Engine.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of this type on this object or a descendant, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.ChildList)
        {
            child.Object.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first component of this type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => $"{Name} #{Id}";

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal bool IsRoot { get; set; }

    internal void ParentChanged() => Engine.ParentChanged(this);
}
