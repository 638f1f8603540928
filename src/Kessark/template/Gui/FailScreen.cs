using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>Shown when a level is lost; continuing plays the same level again.</summary>
public sealed class FailScreen : LevelEndScreen
{
    protected override SoundType OpeningSound => SoundType.LevelFailed;

    protected override bool ResolvesVibrationsFirst => false;

    protected override void Continue() => _game!.RestartLevel.Publish(false);
}
