namespace Corvane.Common.InfoSystems;

/// <summary>The system receives the per-frame call.</summary>
public interface ISystemWithUpdate;

/// <summary>The system receives the fixed-step call.</summary>
public interface ISystemWithFixedUpdate;

/// <summary>The system receives the late call.</summary>
public interface ISystemWithLateUpdate;
