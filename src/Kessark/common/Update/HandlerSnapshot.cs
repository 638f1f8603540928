namespace Corvane.Common;

/// <summary>
/// The handlers of a multicast delegate as an array, rebuilt only when the delegate changes
/// (every subscribe and unsubscribe makes a new one), so a dispatch walks it without allocating.
/// </summary>
internal sealed class HandlerSnapshot
{
    private Delegate? _source;
    private Delegate[] _handlers = [];

    public Delegate[] Of(Delegate source)
    {
        if (!ReferenceEquals(source, _source))
        {
            _source = source;
            _handlers = source.GetInvocationList();
        }
        return _handlers;
    }
}
