/*
 * Numbers the short sounds that mark level results, clicks, collisions and the five kinds of cut.
 */
namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>The game's short sounds.</summary>
public enum SoundType
{
    LevelComplete = 0,
    LevelFailed = 1,
    ButtonClick = 2,
    FlipperClick = 3,
    CollisionSound = 4,
    CutFire = 5,
    CutFrost = 6,
    CutStone = 7,
    CutPoison = 8,
    CutElectric = 9,
}
