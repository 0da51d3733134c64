namespace Chicane.Engine.Scene;

/// <summary>A named factory that builds a fresh object tree each time it is copied.</summary>
public sealed class Template(string name, Func<World, SceneObject> build)
{
    public string Name { get; } = name;

    internal SceneObject Build(World world) => build(world);

    public override string ToString() => Name;
}

/// <summary>Named templates that the game creates copies of by name.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    /// <summary>Counts requests to release what nothing refers to; backends drop cached uploads on a change.</summary>
    public int UnloadRequests { get; private set; }

    public void Register(Template template) => _templates[template.Name] = template;

    public Template Get(string name) =>
        _templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"No resource named '{name}'.");

    public void UnloadUnused() => UnloadRequests++;
}

/// <summary>Single instances shared by the behaviours of one world, keyed by type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        _services[typeof(T)] = made;
        return made;
    }
}
