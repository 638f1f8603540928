using System.Globalization;
using Kessark.Host.UI;
using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>Shown when a level is won; continuing goes on to the next level.</summary>
public sealed class WinScreen : LevelEndScreen
{
    /// <summary>Authored: shows the money the level pays when the player continues.</summary>
    internal Text? _rewardText;

    protected override SoundType OpeningSound => SoundType.LevelComplete;

    protected override bool ResolvesVibrationsFirst => true;

    protected override void ShowDetails()
    {
        if (_rewardText is not null)
            _rewardText.Value = "+" + MGame.RewardFor(_config!.Core, _game!.LvlNum.Value).ToString(CultureInfo.InvariantCulture);
    }

    protected override void Continue() => _game!.LoadNextLevel.Publish();
}
