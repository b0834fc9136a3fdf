using R3;

namespace Pictogrid.App.Messaging;

/// <summary>
/// The application-wide publish/subscribe broker. Routing is by the exact runtime class of a message:
/// a subscriber to a base class does not see messages of derived classes. Publishing delivers to the
/// current subscribers in subscription order before it returns, so a handler that publishes again is
/// served before the outer publish returns.
/// </summary>
public sealed class MessageBroker : IMessageBroker
{
    private readonly Dictionary<Type, IChannel> _channels = new();

    public void Publish<T>(T message) where T : class
    {
        ArgumentNullException.ThrowIfNull(message);
        if (_channels.TryGetValue(message.GetType(), out var channel))
        {
            channel.Publish(message);
        }
    }

    public Observable<T> Receive<T>() where T : class
    {
        if (!_channels.TryGetValue(typeof(T), out var channel))
        {
            channel = new Channel<T>();
            _channels.Add(typeof(T), channel);
        }

        return ((Channel<T>)channel).Subject;
    }

    private interface IChannel
    {
        void Publish(object message);
    }

    private sealed class Channel<T> : IChannel where T : class
    {
        public Subject<T> Subject { get; } = new();

        public void Publish(object message) => Subject.OnNext((T)message);
    }
}
