namespace Kessark.Host.Reactive;

/// <summary>Something that calls its subscribers with values of <typeparamref name="T"/>.</summary>
public interface IEventSource<out T>
{
    Subscription Subscribe(Action<T> observer);
}

/// <summary>Something that calls its subscribers without a payload.</summary>
public interface IEventSource
{
    Subscription Subscribe(Action observer);
}
