namespace Kessark.Host;

/// <summary>
/// A backend whose native allocator holds on to memory freed while frames are drawn, so the next frames
/// reuse it; asked between levels, under the fade, it hands what is still free back to the system.
/// Never asked per frame: giving pages back only for the next frame to fault them in again costs time.
/// </summary>
public interface IMemoryReclaim
{
    void ReclaimFreedMemory();
}
