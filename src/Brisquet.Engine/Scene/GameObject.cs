namespace Brisquet.Engine;

/// <summary>
/// An object of the scene: a name, a tag, a layer, an active flag, one transform and a list of components.
/// New objects join the world that is current on this thread (or the one given) as roots.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelfFlag = true;
    private bool activeInHierarchyFlag = true;

    public string tag = "Untagged";

    /// <summary>The layer number, 0 to 31 (see <see cref="Layers"/>).</summary>
    public int layer;

    public World World { get; }
    public Transform transform { get; }

    /// <summary>True when the object survives scene loads.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    public GameObject(string name = "GameObject", World? world = null)
    {
        this.name = name;
        World = world ?? World.Current ?? throw new InvalidOperationException("no world is current on this thread");
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        World.Register(this);
    }

    /// <summary>Makes a new object under a parent, keeping local values at their defaults.</summary>
    public GameObject(string name, Transform parent) : this(name, parent.gameObject.World)
    {
        transform.SetParent(parent, false);
    }

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag;

    internal List<Component> ComponentList => components;

    public bool CompareTag(string t) => tag == t;

    /// <summary>Sets the object's own active flag; its subtree's behaviours get enable and disable callbacks.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value)
        {
            return;
        }
        activeSelfFlag = value;
        World.RefreshActive(this);
    }

    internal void SetActiveInHierarchy(bool value) => activeInHierarchyFlag = value;

    internal bool ComputeActiveInHierarchy()
    {
        var p = transform.parent;
        return activeSelfFlag && (p is null || p.gameObject.activeInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (for example with constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add a component to destroyed object {name}");
        }
        component.Attach(this);
        components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>The first component of type T on this object or its descendants, parents before children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Collects components of type T on this object and its descendants in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag)
        {
            return;
        }
        GetComponents(into);
        foreach (var child in transform.Children)
        {
            child.gameObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>The component of type T on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy)
            {
                continue;
            }
            var c = t.gameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>The active object at a scene path ("/Ball" is a root named Ball), or null.</summary>
    public static GameObject? Find(string path) => (World.Current ?? throw new InvalidOperationException("no world")).Find(path);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string t) => (World.Current ?? throw new InvalidOperationException("no world")).FindWithTag(t);
}
