using System.Diagnostics.CodeAnalysis;

namespace Tidewing.Engine.Core;

/// <summary>
/// The home, one per world, of state that a game keeps for its whole run (a player's colours, the one audio
/// player, its settings). Keeping it here instead of in class-level fields lets many worlds run side by side,
/// one per thread, without sharing anything they change. A world is used from one thread at a time, so there
/// is no lock.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>Gives the world its <typeparamref name="T"/>, replacing any it had.</summary>
    public void Set<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
    }

    /// <summary>Forgets the world's <typeparamref name="T"/>.</summary>
    public void Clear<T>()
        where T : class => _services.Remove(typeof(T));

    /// <summary>The world's <typeparamref name="T"/>, or null where it has none.</summary>
    public T? Find<T>()
        where T : class => _services.TryGetValue(typeof(T), out object? service) ? (T)service : null;

    public bool TryGet<T>([NotNullWhen(true)] out T? service)
        where T : class => (service = Find<T>()) is not null;

    /// <summary>The world's <typeparamref name="T"/>; a world that was never given one is a mistake of its maker.</summary>
    public T Get<T>()
        where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"This world has no {typeof(T).Name}; give it one before the first scene.");

    /// <summary>The world's <typeparamref name="T"/>, made with its defaults on first use.</summary>
    public T GetOrAdd<T>()
        where T : class, new()
    {
        if (Find<T>() is { } found)
        {
            return found;
        }

        var made = new T();
        _services[typeof(T)] = made;
        return made;
    }
}
