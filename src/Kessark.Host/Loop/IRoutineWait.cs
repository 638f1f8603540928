namespace Kessark.Host.Loop;

/// <summary>Anything a routine can yield to wait on: it resumes, checked once per frame, when this reports done.</summary>
public interface IRoutineWait
{
    bool IsDone { get; }
}
