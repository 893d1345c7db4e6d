namespace Yogurt.Game.Core.Messaging;

/// <summary>
/// A listener of the message center: an operation of a receiving object that takes the event's
/// payload (absent when the publisher gave none). Build it from a method group
/// (<c>OnStartTipsFinish</c>), never from a lambda: two listeners built separately from the same
/// receiver and method compare equal, which is what unsubscribing relies on.
/// </summary>
public delegate void DelMessageDelivery(MessageEntity? msgEntity);
