namespace DiceRace.Engine;

/// <summary>
/// State that belongs to one host rather than to the process: a game's singletons, the memories it
/// keeps for one run, anything a static field would otherwise hold. One value per type, made on first
/// need and gone with the host, so two hosts in one process never see each other's. Reads do not
/// allocate. Use it from the host's thread (<see cref="Host.Services"/>; the current host's through
/// <see cref="Host.Current"/>).
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> values = new();

    /// <summary>The host's value of type <typeparamref name="T"/>, made with its parameterless constructor on first need.</summary>
    public T Get<T>() where T : class, new() => GetOrAdd(static () => new T());

    /// <summary>The host's value of type <typeparamref name="T"/>, made by <paramref name="make"/> on first need.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (values.TryGetValue(typeof(T), out object? value)) return (T)value;
        T made = make();
        values[typeof(T)] = made;
        return made;
    }

    /// <summary>The host's value of type <typeparamref name="T"/>, if one was made or set.</summary>
    public bool TryGet<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? value) where T : class
    {
        if (values.TryGetValue(typeof(T), out object? found))
        {
            value = (T)found;
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>Sets the host's value of type <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        values[typeof(T)] = value;
    }

    /// <summary>Forgets the host's value of type <typeparamref name="T"/>; false when there was none.</summary>
    public bool Remove<T>() where T : class => values.Remove(typeof(T));

    /// <summary>How many values the host holds.</summary>
    public int Count => values.Count;
}
