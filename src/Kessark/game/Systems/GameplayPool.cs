namespace Veltrane.Kessark.Systems;

/// <summary>The spawn pool that holds the gameplay's reusable objects: cut parts and effects.</summary>
public static class GameplayPool
{
    public const string Name = "SpawnPool";
}
