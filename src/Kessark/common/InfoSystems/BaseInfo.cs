using Corvane.Common.InfoSystems.InfoImplementation;

namespace Corvane.Common.InfoSystems;

/// <summary>
/// The base of every info: a data component on a scene object, found by systems through the
/// info registry. Declare it as <c>sealed class WaveInfo : BaseInfo&lt;WaveInfo&gt;</c>.
/// </summary>
public abstract class BaseInfo<T> : BaseInfoCore<T> where T : BaseInfo<T>;
