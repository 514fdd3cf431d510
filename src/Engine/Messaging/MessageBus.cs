using R3;

namespace FistForHire.Engine.Messaging;

/// <summary>
/// A typed, synchronous publish/subscribe bus. A message reaches every current receiver of its
/// exact type within the <see cref="Publish{T}"/> call. A receiver that throws is reported through
/// R3's unhandled-exception handler (the runtime routes it to the log) and the others still run.
/// </summary>
public sealed class MessageBus : IDisposable
{
    private readonly Dictionary<Type, object> subjects = new();

    public void Publish<T>(T message)
    {
        if (subjects.TryGetValue(typeof(T), out var subject))
            ((Subject<T>)subject).OnNext(message);
    }

    public Observable<T> Receive<T>()
    {
        if (!subjects.TryGetValue(typeof(T), out var subject))
        {
            subject = new Subject<T>();
            subjects.Add(typeof(T), subject);
        }
        return (Subject<T>)subject;
    }

    public void Dispose()
    {
        foreach (var subject in subjects.Values)
            ((IDisposable)subject).Dispose();
        subjects.Clear();
    }
}
