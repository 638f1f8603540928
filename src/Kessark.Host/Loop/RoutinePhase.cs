/*
 * Tells Routines which list a routine waits in; Finished joins none.
 */
namespace Kessark.Host.Loop;

internal enum RoutinePhase
{
    Frame,
    FixedStep,
    EndOfFrame,
    Finished,
}
