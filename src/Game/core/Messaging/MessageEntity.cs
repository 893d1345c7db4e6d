namespace Yogurt.Game.Core.Messaging;

/// <summary>
/// The payload of an event: a key that travels with it and optional extra values. The event
/// catalogue (<see cref="GameEvents"/>) says which event carries what.
/// </summary>
public sealed class MessageEntity
{
    /// <summary>Sets <see cref="Key"/>, and <see cref="Value"/> only when at least one value is given.</summary>
    public MessageEntity(string? key, params object?[]? obj)
    {
        Key = key;
        Value = obj is { Length: > 0 } ? obj : null;
    }

    /// <summary>A name that travels with the event (a tile, an ingredient, a step, an animation).</summary>
    public string? Key { get; }

    /// <summary>Extra values; absent (never empty) when the publisher gave none. Listeners read element 0.</summary>
    public object?[]? Value { get; }
}
