using System.Globalization;
using Kessark.Host;
using Kessark.Host.Platform;
using Corvane.Common.Misc;
using Kessark.Host.Scene;

namespace Veltrane.Utils;

/// <summary>
/// The game's log facade and the keeper of a short history of the engine's own errors.
/// Facade calls pass through one gate, closed in the shipped game, so they write nothing;
/// the capture of engine messages works independently of it.
/// </summary>
public sealed partial class VeltraneLog : Component
{
    public const int c_BufferSize = 100;

    private static readonly RunScopedReference<VeltraneLog> s_Instance = new();
    private static readonly RunLocal<Settings> Runs = new(static () => new Settings());

    /// <summary>The current run's captured history, newest on top.</summary>
    internal static ExtendedStack<Message> CapturedMessages => Runs.Value.Messages;

    /// <summary>Whether facade calls reach the engine's log. Building with VELTRANE_LOG opens it.</summary>
    internal static bool GateOpen
    {
        get => Runs.Value.GateOpen;
        set => Runs.Value.GateOpen = value;
    }

#if VELTRANE_LOG
    private const bool GateOpenByBuild = true;
#else
    private const bool GateOpenByBuild = false;
#endif

    /// <summary>Flag for an on-screen log view.</summary>
    public static bool GUIEnabled
    {
        get => Runs.Value.GuiEnabled;
        set => Runs.Value.GuiEnabled = value;
    }

    /// <summary>Whether the capture handler is attached to the engine's log.</summary>
    public static bool HandlingEnabled => Runs.Value.HandlingEnabled;

    /// <summary>The least severe kind captured besides exceptions.</summary>
    public static LogKind LogFilter => Runs.Value.LogFilter;

    /// <summary>
    /// Installs the facade: a persistent scene object carrying the component, an empty history,
    /// capture of errors and exceptions, and the engine's own log output switched off.
    /// Runs once per engine (a later engine of the same process installs it again); call it before
    /// the first scene loads.
    /// </summary>
    public static void Initialize()
    {
        if (s_Instance.Value is not null)
            return;
        var holder = new SceneObject("VeltraneLog [Created in runtime]");
        s_Instance.Set(holder.AddComponent<VeltraneLog>());
        holder.MarkPersistent();
        CapturedMessages.Clear();
        SetHandlingEnabled(true);
        SetLogFilter(LogKind.Error);
        GUIEnabled = false;
        HostLog.OutputEnabled = false;
    }

    public static void SetLogFilter(LogKind kind) => Runs.Value.LogFilter = kind;

    public static void SetHandlingEnabled(bool value)
    {
        Runs.Value.HandlingEnabled = value;
        HostLog.MessageReceived -= HandleLog;
        if (value)
            HostLog.MessageReceived += HandleLog;
    }

    public static void Clear() => CapturedMessages.Clear();

    public static void Log(object? message) => CheckLog(static m => HostLog.Info(m?.ToString() ?? "Null"), message);

    public static void Log(string message) => CheckLog(static m => HostLog.Info(m), message);

    public static void Log(string message, object? context) =>
        CheckLog(static s => HostLog.Info(WithContext(s.message, s.context)), (message, context));

    public static void LogWarning(string message) => CheckLog(static m => HostLog.Warning(m), message);

    public static void LogWarning(string message, object? context) =>
        CheckLog(static s => HostLog.Warning(WithContext(s.message, s.context)), (message, context));

    public static void LogError(string message) => CheckLog(static m => HostLog.Error(m), message);

    public static void LogError(string message, object? context) =>
        CheckLog(static s => HostLog.Error(WithContext(s.message, s.context)), (message, context));

    public static void LogFormat(string format, params object?[] args) =>
        CheckLog(static s => HostLog.Info(Format(s.format, s.args)), (format, args));

    public static void LogWarningFormat(string format, params object?[] args) =>
        CheckLog(static s => HostLog.Warning(Format(s.format, s.args)), (format, args));

    public static void LogErrorFormat(string format, params object?[] args) =>
        CheckLog(static s => HostLog.Error(Format(s.format, s.args)), (format, args));

    public static void LogException(Exception e) => CheckLog(static e => HostLog.Exception(e), e);

    protected override void OnDestroyed()
    {
        if (s_Instance.Holds(this))
            SetHandlingEnabled(false);
    }

    /// <summary>The gate every facade call goes through. The action and its state are static, so a closed gate costs no allocation.</summary>
    private static void CheckLog<TState>(Action<TState> action, TState state)
    {
        if (GateOpen)
            action(state);
    }

    /// <summary>Keeps exceptions and the kinds at least as severe as <see cref="LogFilter"/>.</summary>
    private static void HandleLog(string condition, string stackTrace, LogKind kind)
    {
        if (kind == LogKind.Exception || Severity(kind) <= Severity(LogFilter))
            CapturedMessages.Push(new Message(kind, condition, stackTrace));
    }

    /// <summary>Error 0, Warning 2, Info 3, Exception 4: lower is more severe.</summary>
    private static int Severity(LogKind kind) => kind switch
    {
        LogKind.Error => 0,
        LogKind.Warning => 2,
        LogKind.Info => 3,
        _ => 4,
    };

    private static string WithContext(string message, object? context) =>
        context is null ? message : $"{message} ({context})";

    private static string Format(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>One run's facade switches and captured history.</summary>
    private sealed class Settings
    {
        public ExtendedStack<Message> Messages { get; } = new(c_BufferSize);

        public bool GateOpen { get; set; } = GateOpenByBuild;

        public bool GuiEnabled { get; set; }

        public bool HandlingEnabled { get; set; }

        public LogKind LogFilter { get; set; } = LogKind.Error;
    }
}
