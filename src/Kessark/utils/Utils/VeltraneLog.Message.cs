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

        public override string ToString() => $"[{KindName(Type)}] {Condition} : {StackTrace}";

        public string ToColoredString() => $"<color={ColorOf(Type)}>{this}</color>";

        /// <summary>Plain messages are called "Log" in the history; the other kinds keep their own names.</summary>
        private static string KindName(LogKind kind) => kind == LogKind.Info ? "Log" : kind.ToString();

        private static string ColorOf(LogKind kind) => kind switch
        {
            LogKind.Error or LogKind.Exception => "red",
            LogKind.Warning => "yellow",
            _ => "gray",
        };
    }
}
