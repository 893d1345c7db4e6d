namespace Yogurt.Game.Core.Messaging;

/// <summary>
/// The game's one event bus. Components publish events by name and every listener subscribed to
/// that name is called at once, in subscription order, inside the publisher's call. A component
/// subscribes when it is created and unsubscribes each subscription when it is destroyed.
/// </summary>
/// <remarks>
/// Each name holds an immutable listener array that subscribing and unsubscribing replace, so a
/// dispatch walks the list as it stood when it began (listeners may subscribe or unsubscribe,
/// themselves included, while being called) without copying on every dispatch. Main thread only.
/// A listener that throws ends the dispatch and the exception reaches the publisher.
/// </remarks>
public static class MessageCenter
{
    private static readonly Dictionary<string, DelMessageDelivery[]> _dicMessage = new(StringComparer.Ordinal);

    /// <summary>Appends a listener to a name's list; the same listener added twice is called twice.</summary>
    public static void AddMsgListener(string messageType, DelMessageDelivery handler)
    {
        ArgumentNullException.ThrowIfNull(messageType);
        ArgumentNullException.ThrowIfNull(handler);
        _dicMessage.TryGetValue(messageType, out var list);
        list ??= Array.Empty<DelMessageDelivery>();
        var grown = new DelMessageDelivery[list.Length + 1];
        Array.Copy(list, grown, list.Length);
        grown[^1] = handler;
        _dicMessage[messageType] = grown;
    }

    /// <summary>
    /// Removes the last listener equal to <paramref name="handler"/> (same receiver, same method).
    /// The name's entry stays even when its list becomes empty; unknown names and listeners are ignored.
    /// </summary>
    public static void RemoveMsgListener(string messageType, DelMessageDelivery handler)
    {
        if (messageType == null || handler == null) return;
        if (!_dicMessage.TryGetValue(messageType, out var list)) return;
        for (int i = list.Length - 1; i >= 0; i--)
        {
            if (!list[i].Equals(handler)) continue;
            var shrunk = new DelMessageDelivery[list.Length - 1];
            Array.Copy(list, 0, shrunk, 0, i);
            Array.Copy(list, i + 1, shrunk, i, list.Length - i - 1);
            _dicMessage[messageType] = shrunk;
            return;
        }
    }

    /// <summary>
    /// Calls every listener of the name, in the order they were added, with the same payload. An
    /// absent or empty name, or a name nobody listens to, does nothing. Nested dispatches from inside
    /// a listener complete before the next listener of the outer one runs.
    /// </summary>
    public static void DispatchMessage(string? messageType, MessageEntity? msgEntity = null)
    {
        if (string.IsNullOrEmpty(messageType)) return;
        if (!_dicMessage.TryGetValue(messageType, out var snapshot)) return;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](msgEntity);
    }

    /// <summary>Forgets every name and listener (a new launch).</summary>
    [ResetForNewLaunch]
    public static void ClearMsgListener() => _dicMessage.Clear();

    /// <summary>Whether the name has an entry (it stays after its last listener left).</summary>
    public static bool HasEntry(string messageType) => _dicMessage.ContainsKey(messageType);

    /// <summary>How many listeners the name has now.</summary>
    public static int ListenerCount(string messageType) =>
        _dicMessage.TryGetValue(messageType, out var list) ? list.Length : 0;
}
