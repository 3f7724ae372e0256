namespace Brisquet.Engine;

/// <summary>
/// Something attached to a game object. Components that take part in the frame derive from
/// <see cref="Behaviour"/>; plain components (transforms, data) only hold state.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform transform => gameObject.transform;

    public World World => gameObject.World;
    public GameTime Time => gameObject.World.Time;
    public InputState Input => gameObject.World.Input;
    public Rng Random => gameObject.World.Random;
    public Log Log => gameObject.World.Log;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    /// <summary>Marks an object or component for destruction at the end of the frame.</summary>
    public void Destroy(EngineObject? obj) => World.Destroy(obj);

    internal void Attach(GameObject go)
    {
        owner = go;
        name = go.name;
    }

    /// <summary>Called once when the component has been attached, before any lifecycle callback.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the component is removed from the world (destroyed), after the lifecycle callbacks.</summary>
    protected internal virtual void OnDetached() { }

    /// <summary>Called when the object's active-in-hierarchy flag changes.</summary>
    protected internal virtual void OnHierarchyActiveChanged(bool active) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
}
