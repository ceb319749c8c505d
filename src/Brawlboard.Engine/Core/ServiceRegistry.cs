namespace Brawlboard.Engine;

/// <summary>One instance per service type, owned by an engine: the store, the device services, the audio output.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service is installed in this engine");

    /// <summary>The installed service, or the given default (the headless, recording one) installed on first use.</summary>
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
