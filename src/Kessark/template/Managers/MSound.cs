/*
 * Plays sounds on request from CSound, looking each type up in the configuration, and keeps the
 * music looping. The sound setting in CData acts in two ways: starting methods test it before they
 * play, and Mute silences sources already running without stopping them. Turning sound on starts
 * the music again.
 */
using Corvane.Common.Extensions;
using Kessark.Host.Audio;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.Utils;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>
/// Plays the short sounds, one looped sound and the music on three sources, and follows the
/// player's sound setting: with sound off nothing new starts and every source is muted.
/// </summary>
public sealed class MSound : Component
{
    /// <summary>Authored.</summary>
    internal SoundConfig? settings;
    internal AudioSource? musicSource;
    internal AudioSource? soundSource;
    internal AudioSource? loopedSoundSource;

    private readonly SubscriptionBag _lifetimeDisposables = new();
    private CSound? _contract;
    private CData? _data;

    protected override void OnEnabled() => _ = EnableAsync();

    protected override void OnDisabled() => _lifetimeDisposables.Clear();

    private bool SoundEnabled => _data!.SoundEnabled.Value;

    private async OneShot EnableAsync()
    {
        _contract = this.Get<CSound>();
        _data = await App.Common.ResolveAsync<CData>();
        _lifetimeDisposables.Add(_contract.PlaySound.Subscribe(PlaySound));
        _lifetimeDisposables.Add(_data.SoundEnabled.Subscribe(on =>
        {
            if (on)
                PlayMusic(Settings.Music);
        }));
        _lifetimeDisposables.Add(_contract.PlayLoopedSound.Subscribe(PlayLoopedSound));
        _lifetimeDisposables.Add(_contract.StopLoopedSound.Subscribe(() => Looped.Stop()));
        // The registration is not put in the bag, so OnDisabled leaves it in place. The check
        // keeps a manager that is enabled again from registering the same contract twice.
        if (App.Common.Resolve<CSound>() != _contract)
            _ = App.Common.Register(_contract);
        _lifetimeDisposables.Add(_data.SoundEnabled.Subscribe(Mute));
    }

    /// <summary>
    /// Like the three sources below, this is checked at use, so a missing asset fails at the first
    /// sound that needs it and not on enabling.
    /// </summary>
    private SoundConfig Settings => settings ?? throw new InvalidOperationException("[MSound]: no sound configuration is set.");

    private AudioSource Music => musicSource ?? throw new InvalidOperationException("[MSound]: no music source is set.");

    private AudioSource Sound => soundSource ?? throw new InvalidOperationException("[MSound]: no sound source is set.");

    private AudioSource Looped => loopedSoundSource ?? throw new InvalidOperationException("[MSound]: no looped sound source is set.");

    private void PlaySound(SoundType type)
    {
        if (Find(type) is not { } entry)
            return;
        // Runs before the setting is tested, so a missing clip is logged even with sound off.
        WarnIfMissing(entry);
        if (SoundEnabled)
            Sound.PlayOneShot(entry.Clip, entry.Volume);
    }

    private void PlayLoopedSound(SoundType type)
    {
        if (Find(type) is not { } entry)
            return;
        WarnIfMissing(entry);
        // With sound off the clip is set but not started, and turning sound on later starts only
        // the music. A loop already playing is merely muted and is heard again.
        PlayLooping(Looped, entry);
    }

    private void PlayMusic(MusicClipSettings music)
    {
        if (music.Clip is null)
            VeltraneLog.LogWarningFormat("[MSound] {0} music is missing", music.Type);
        PlayLooping(Music, music);
    }

    /// <summary>Gives the source the clip to loop unless it holds it already, then starts it from the beginning if sound is on.</summary>
    private void PlayLooping(AudioSource source, AudioClipSettings settings)
    {
        // Volume and looping are set only along with a new clip, so a changed volume for the same
        // clip is not taken over.
        if (source.Clip != settings.Clip)
        {
            source.Clip = settings.Clip;
            source.Volume = settings.Volume;
            source.Loop = true;
        }
        if (SoundEnabled)
            source.Play();
    }

    private void Mute(bool soundOn)
    {
        Looped.Mute = !soundOn;
        Sound.Mute = !soundOn;
        Music.Mute = !soundOn;
    }

    private SoundClipSettings? Find(SoundType type)
    {
        // The first entry of a type wins over later duplicates. A type without an entry gives
        // null, and the callers then play nothing.
        IReadOnlyList<SoundClipSettings> clips = Settings.SoundClips;
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].Type == type)
                return clips[i];
        }
        return null;
    }

    private static void WarnIfMissing(SoundClipSettings entry)
    {
        if (entry.Clip is null)
            VeltraneLog.LogWarningFormat("[MSound] {0} sound is missing", entry.Type);
    }
}
