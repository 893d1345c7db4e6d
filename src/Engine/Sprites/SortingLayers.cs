namespace Yogurt.Engine;

/// <summary>
/// The named sorting layers of a launch, in draw order: "Default" is layer 0, every other name
/// gets the next number when it is registered, so layers registered later draw on top.
/// </summary>
public sealed class SortingLayerRegistry
{
    /// <summary>Name of layer 0, which every renderer starts on.</summary>
    public const string DefaultName = "Default";

    private readonly List<string> _names = [DefaultName];
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal) { [DefaultName] = 0 };

    /// <summary>The layer names by number.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>Registers a layer above all registered ones and returns its number; a known name keeps its number.</summary>
    public int Register(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_ids.TryGetValue(name, out int id)) return id;
        id = _names.Count;
        _names.Add(name);
        _ids[name] = id;
        return id;
    }

    /// <summary>Registers several layers in order (bottom first).</summary>
    public void Register(params string[] names)
    {
        foreach (var name in names) Register(name);
    }

    /// <summary>The number of a layer, or -1 if no layer has that name.</summary>
    public int IdOf(string name) => name != null && _ids.TryGetValue(name, out int id) ? id : -1;

    /// <summary>The name of a layer number, or null if there is none.</summary>
    public string? NameOf(int id) => id >= 0 && id < _names.Count ? _names[id] : null;

    /// <summary>The number of a layer by name; an unknown name gives 0 ("Default") with a warning naming <paramref name="owner"/>.</summary>
    internal int IdOrDefault(string name, string owner)
    {
        int id = IdOf(name);
        if (id < 0) Log.Warning($"Unknown sorting layer \"{name}\" on '{owner}'; using Default.");
        return Math.Max(id, 0);
    }

    /// <summary>A valid layer number, or 0 ("Default") with a warning naming <paramref name="owner"/>.</summary>
    internal int ValidOrDefault(int id, string owner)
    {
        if (IsValid(id)) return id;
        Log.Warning($"Unknown sorting layer {id} on '{owner}'; using Default.");
        return 0;
    }

    /// <summary>True if the layer number exists.</summary>
    public bool IsValid(int id) => id >= 0 && id < _names.Count;
}

/// <summary>The sorting layers of the running game (<see cref="GameRuntime.Current"/>).</summary>
public static class SortingLayers
{
    private static SortingLayerRegistry Registry => GameRuntime.Current.Rendering.SortingLayers;

    /// <inheritdoc cref="SortingLayerRegistry.Register(string)"/>
    public static int Register(string name) => Registry.Register(name);

    /// <inheritdoc cref="SortingLayerRegistry.Register(string[])"/>
    public static void Register(params string[] names) => Registry.Register(names);

    /// <inheritdoc cref="SortingLayerRegistry.IdOf"/>
    public static int IdOf(string name) => Registry.IdOf(name);

    /// <inheritdoc cref="SortingLayerRegistry.NameOf"/>
    public static string? NameOf(int id) => Registry.NameOf(id);

    /// <summary>The registered layer names, bottom first.</summary>
    public static IReadOnlyList<string> Names => Registry.Names;
}
