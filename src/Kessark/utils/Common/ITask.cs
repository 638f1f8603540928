namespace Veltrane.Common;

/// <summary>
/// A unit of work run by a <see cref="TaskQueue{TTask}"/>. It starts on <see cref="Start"/> and
/// later invokes <see cref="Complete"/> or <see cref="Error"/> with itself (whatever is attached then).
/// </summary>
public interface ITask<T>
{
    Action<T>? Complete { get; set; }

    Action<T>? Error { get; set; }

    void Start();

    void Stop();
}
