namespace Brawlboard.Engine;

/// <summary>One instance per service type, owned by an engine: the store, the device services, the audio output.</summary>
public sealed class ServiceRegistry(EngineRuntime engine)
{
    private readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service is installed in this engine");

    /// <summary>
    /// A service the host provides (<see cref="HostServices"/>): the one it installed or, on the headless host, its
    /// stand-in, installed on first use.
    /// </summary>
    public T Host<T>() where T : class
    {
        if (Find<T>() is { } s) return s;
        var made = HostServices.StandIn<T>(engine);
        Set(made);
        return made;
    }

    /// <summary>
    /// For a host that installs every service itself (the desktop), before its first scene: fails with the list of
    /// the services it left out, so that none of them is quietly replaced by a headless stand-in later.
    /// </summary>
    public void RequireHostServices()
    {
        var missing = HostServices.Types.Where(t => !services.ContainsKey(t)).Select(t => t.Name).ToList();
        if (missing.Count > 0)
            throw new InvalidOperationException($"the host did not install these services: {string.Join(", ", missing)}");
    }

    /// <summary>An engine-owned helper (a registry, a draw list), made on first use.</summary>
    public T GetOrAdd<T>(Func<T> createDefault) where T : class
    {
        if (Find<T>() is { } s) return s;
        var made = createDefault();
        Set(made);
        return made;
    }

    /// <summary>
    /// As <see cref="GetOrAdd{T}(Func{T})"/>, for a default made from <paramref name="argument"/> (the engine, its clock):
    /// with a static factory, a lookup of a service that is installed already makes no garbage.
    /// </summary>
    public T GetOrAdd<T, TArgument>(TArgument argument, Func<TArgument, T> createDefault) where T : class
    {
        if (Find<T>() is { } s) return s;
        var made = createDefault(argument);
        Set(made);
        return made;
    }

    public IEnumerable<object> All => services.Values;
}
