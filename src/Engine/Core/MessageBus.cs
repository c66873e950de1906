namespace HalvenReach.Engine.Core;

/// <summary>
/// Tells whoever listens what happened, without the teller knowing who listens. A message is a value type; each type
/// has its own listeners, called in the order they subscribed. Publishing allocates nothing; listeners that
/// subscribe or leave while a message is being delivered take effect from the next message.
/// </summary>
public sealed class MessageBus
{
    private readonly Dictionary<Type, object> channels = [];

    public void Subscribe<T>(Action<T> listener)
        where T : struct => ChannelOf<T>().Add(listener);

    public void Unsubscribe<T>(Action<T> listener)
        where T : struct => ChannelOf<T>().Remove(listener);

    public void Publish<T>(T message)
        where T : struct
    {
        if (channels.TryGetValue(typeof(T), out var channel))
        {
            ((Channel<T>)channel).Deliver(message);
        }
    }

    private Channel<T> ChannelOf<T>()
        where T : struct
    {
        if (!channels.TryGetValue(typeof(T), out var channel))
        {
            channels[typeof(T)] = channel = new Channel<T>();
        }

        return (Channel<T>)channel;
    }

    /// <summary>The listeners of one message type; a change replaces the array, so a delivery walks the one it started with.</summary>
    private sealed class Channel<T>
        where T : struct
    {
        private Action<T>[] listeners = [];

        public void Add(Action<T> listener) => listeners = [.. listeners, listener];

        public void Remove(Action<T> listener)
        {
            var index = Array.IndexOf(listeners, listener);
            if (index >= 0)
            {
                listeners = [.. listeners[..index], .. listeners[(index + 1)..]];
            }
        }

        public void Deliver(T message)
        {
            foreach (var listener in listeners)
            {
                listener(message);
            }
        }
    }
}
