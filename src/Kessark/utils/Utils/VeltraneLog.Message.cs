using Kessark.Host.Platform;

namespace Veltrane.Utils;

public sealed partial class VeltraneLog
{
    /// <summary>One captured engine message.</summary>
    public sealed class Message(LogKind logType, string condition, string stackTrace)
    {
        public LogKind Type { get; } = logType;

        public string Condition { get; } = condition;

        public string StackTrace { get; } = stackTrace;

        public override string ToString() => $"[{Type}] {Condition} : {StackTrace}";

        public string ToColoredString() => $"<color={ColorOf(Type)}>{this}</color>";

        private static string ColorOf(LogKind kind) => kind switch
        {
            LogKind.Error or LogKind.Exception => "red",
            LogKind.Warning => "yellow",
            _ => "gray",
        };
    }
}
