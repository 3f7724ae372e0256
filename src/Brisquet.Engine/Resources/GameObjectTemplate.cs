namespace Brisquet.Engine;

/// <summary>A template: a named builder that makes a new object tree each time it is instantiated.</summary>
public sealed class GameObjectTemplate
{
    private readonly Func<World, GameObject> build;

    public string name { get; }

    public GameObjectTemplate(string name, Func<World, GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    /// <summary>
    /// Makes a new copy under <paramref name="parent"/> (or as a root), keeping the template's local pose.
    /// Awake and OnEnable run once the whole copy exists.
    /// </summary>
    public GameObject Instantiate(World world, Transform? parent = null)
    {
        GameObject go;
        using (world.DeferAwake())
        {
            go = build(world);
            if (parent is not null)
            {
                go.transform.SetParent(parent, false);
            }
        }
        return go;
    }

    /// <summary>Makes a new copy in the current world.</summary>
    public GameObject Instantiate(Transform? parent = null) =>
        Instantiate(parent?.gameObject.World ?? World.Current ?? throw new InvalidOperationException("no world is current"), parent);

    public override string ToString() => name;
}
