using System.Globalization;
using Kessark.Host.Numerics;
using Kessark.Host.Tweening;
using Kessark.Host.UI;
using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>Shown when a level is won: the stars it earned light up one by one; continuing goes on to the next level.</summary>
public sealed class WinScreen : LevelEndScreen
{
    /// <summary>Real seconds from the opening to the first star, and between two stars.</summary>
    public const float FirstStarDelay = 0.7f;
    public const float StarInterval = 0.35f;
    public const float StarPopSeconds = 0.25f;

    /// <summary>Authored: shows the money the level pays when the player continues.</summary>
    internal Text? _rewardText;

    /// <summary>Authored: the stars, in the order they light, and their lit and unlit colours.</summary>
    internal List<Image> _stars = [];
    internal Color _litStarColor = Color.FromHex("#FFC93C");
    internal Color _unlitStarColor = new(1f, 1f, 1f, 0.25f);

    private readonly List<TweenHandle> _reveals = [];
    private readonly List<TweenHandle> _pops = [];

    protected override SoundType OpeningSound => SoundType.LevelComplete;

    protected override bool ResolvesVibrationsFirst => true;

    /// <summary>How many stars are lit now.</summary>
    public int LitStars { get; private set; }

    protected override void ShowDetails()
    {
        if (_rewardText is not null)
            _rewardText.Value = "+" + MGame.RewardFor(_config!.Core, _game!.LvlNum.Value).ToString(CultureInfo.InvariantCulture);
        RevealStars();
    }

    protected override void Continue() => _game!.LoadNextLevel.Publish();

    protected override void OnDisabled()
    {
        StopReveals();
        base.OnDisabled();
    }

    /// <summary>Every star starts unlit; the earned ones light one after another, in real time.</summary>
    private void RevealStars()
    {
        StopReveals();
        LitStars = 0;
        for (int i = 0; i < _stars.Count; i++)
        {
            _stars[i].Color = _unlitStarColor;
            int index = i;
            _reveals.Add(Tweens.Current.DelayedCall(FirstStarDelay + StarInterval * i, () => LightStar(index)).SetRealTime());
        }
    }

    private void LightStar(int index)
    {
        int earned = App.Common.Resolve<CStars>()?.LastEarned.Value ?? _stars.Count;
        if (index >= earned)
            return;
        Image star = _stars[index];
        star.Color = _litStarColor;
        LitStars = index + 1;
        System.Numerics.Vector3 rest = star.Transform.LocalScale;
        star.Transform.LocalScale = rest * 1.4f;
        _pops.Add(Tweens.Current.Scale(star.Transform, rest, StarPopSeconds).SetEase(Ease.OutBack).SetRealTime());
        _sound?.PlaySound.Publish(SoundType.FlipperClick);
    }

    /// <summary>Stars still waiting stay unlit; a star still popping takes its size at once.</summary>
    private void StopReveals()
    {
        for (int i = 0; i < _reveals.Count; i++)
            _reveals[i].Kill();
        _reveals.Clear();
        for (int i = 0; i < _pops.Count; i++)
            _pops[i].Kill(complete: true);
        _pops.Clear();
    }
}
