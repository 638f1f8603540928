using Kessark.Host;
using System.Reflection;
using Kessark.Host.Platform;

namespace Corvane.Common.InfoSystems;

/// <summary>
/// Reports engine hooks that an info or system class declares itself. The bases seal the hooks
/// they implement, so what is left to find here are per-frame hook overrides and hooks hidden
/// with <c>new</c>; both bypass the framework. Each class is checked once.
/// </summary>
internal static class ProhibitedHandlers
{
    public const string InfoMessage = "[BaseInfo]: Prohibited method declared! BaseInfo = {0}; methodName = {1}";
    public const string SystemMessage = "[BaseSystem]: Prohibited method declared! BaseSystem = {0}; methodName = {1}";

    private const BindingFlags DeclaredInstanceMethods =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly string[] HookNames =
        ["OnCreated", "OnEnabled", "OnFirstFrame", "OnFrame", "OnFixedStep", "OnDisabled", "OnDestroyed"];

    private static readonly RunLocal<HashSet<Type>> CheckedPerRun = new(static () => []);

    public static void Report(Type type, string format)
    {
        if (!CheckedPerRun.Value.Add(type))
            return;
        foreach (MethodInfo method in type.GetMethods(DeclaredInstanceMethods))
        {
            if (Array.IndexOf(HookNames, method.Name) >= 0)
                HostLog.Error(string.Format(format, type.FullName, method.Name));
        }
    }
}
