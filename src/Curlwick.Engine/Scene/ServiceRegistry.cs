using Curlwick.Engine.Platform;

namespace Curlwick.Engine.Scene;

/// <summary>
/// One object per type for one <see cref="World"/>: the game's well-known instances (its root, the profile,
/// the pool, per-game state of the service kit) live here instead of in process-wide fields, so two worlds
/// never see each other's.
/// </summary>
public sealed class ServiceRegistry(ThreadOwner? owner = null)
{
    private readonly Dictionary<Type, object> _items = new();
    private readonly ThreadOwner _owner = owner ?? new ThreadOwner();

    public T? Get<T>() where T : class
    {
        _owner.Check("the scene's services");
        return _items.TryGetValue(typeof(T), out var o) ? (T)o : null;
    }

    /// <summary>Stores <paramref name="value"/> under T; null forgets it.</summary>
    public void Set<T>(T? value) where T : class
    {
        _owner.Check("the scene's services");
        if (value == null) _items.Remove(typeof(T));
        else _items[typeof(T)] = value;
    }

    /// <summary>The stored T, made with <c>new()</c> the first time it is asked for.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        _owner.Check("the scene's services");
        if (_items.TryGetValue(typeof(T), out var o)) return (T)o;
        var made = new T();
        _items[typeof(T)] = made;
        return made;
    }

    public bool Contains<T>() where T : class => _items.ContainsKey(typeof(T));
}
