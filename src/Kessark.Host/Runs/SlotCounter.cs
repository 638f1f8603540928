namespace Kessark.Host;

/// <summary>Hands out the slot numbers of every <see cref="RunLocal{T}"/>, whatever its type.</summary>
internal static class SlotCounter
{
    public static int Count;
}
