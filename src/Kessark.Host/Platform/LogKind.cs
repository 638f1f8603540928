/*
 * Tells HostLog.OneLine, as its first argument, what kind of message accompanies it.
 */
namespace Kessark.Host.Platform;

public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}
