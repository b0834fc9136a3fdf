using R3;

namespace Pictogrid.App.Messaging;

public interface IMessageBroker
{
    /// <summary>Delivers the message to every current subscriber of its exact class; dropped when there is none.</summary>
    void Publish<T>(T message) where T : class;

    /// <summary>The stream of one message class; dispose the subscription to end it.</summary>
    Observable<T> Receive<T>() where T : class;
}
