/// <summary>A mark broadcast to every live <see cref="BaseGameObject"/> through <c>Trigger</c>.</summary>
public enum TriggerMark
{
    None,
    LevelLoaded,
    LevelStarted,
    LevelWon,
    LevelLost,
    WaveStarted,
    WaveCleared,
    PlayerHit,
    EnemySliced,
    CraftingStarted,
    CraftingFinished,
    WindowOpened,
    WindowClosed,
    TutorialStep,
}
