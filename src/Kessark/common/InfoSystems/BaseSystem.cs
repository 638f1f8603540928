using Corvane.Common.InfoSystems.InfoImplementation;
using Corvane.Common.InfoSystems.SystemImplementation;

namespace Corvane.Common.InfoSystems;

// The public bases a concrete system derives from, one per number of info types. A system
// overrides only the hooks: OnCreate, OnSystemEnable, OnSystemDisable, OnInfoRegistered,
// OnInfoRemoved, the OnUpdate and OnFixedUpdate forms with all its lists, and OnLateUpdate.

public abstract class BaseSystem<T0> : BaseSystemCore<T0>
    where T0 : BaseInfoCore<T0>;

public abstract class BaseSystem<T0, T1> : BaseSystemCore<T0, T1>
    where T0 : BaseInfoCore<T0>
    where T1 : BaseInfoCore<T1>;

public abstract class BaseSystem<T0, T1, T2> : BaseSystemCore<T0, T1, T2>
    where T0 : BaseInfoCore<T0>
    where T1 : BaseInfoCore<T1>
    where T2 : BaseInfoCore<T2>;

public abstract class BaseSystem<T0, T1, T2, T3> : BaseSystemCore<T0, T1, T2, T3>
    where T0 : BaseInfoCore<T0>
    where T1 : BaseInfoCore<T1>
    where T2 : BaseInfoCore<T2>
    where T3 : BaseInfoCore<T3>;

public abstract class BaseSystem<T0, T1, T2, T3, T4> : BaseSystemCore<T0, T1, T2, T3, T4>
    where T0 : BaseInfoCore<T0>
    where T1 : BaseInfoCore<T1>
    where T2 : BaseInfoCore<T2>
    where T3 : BaseInfoCore<T3>
    where T4 : BaseInfoCore<T4>;
