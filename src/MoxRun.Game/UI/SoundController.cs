/*
 * Plays one-shot effects and sets effects and music loudness through the one component registered
 * for the current host. Awake registers it, Start pushes the stored settings to the mixer, and
 * OnDestroy gives the slot up. The static methods look the component up on each call, so callers
 * need no reference, and without one they do nothing. On/off and the player's volume act on the
 * mixer, while an effect's own volume and pitch go on the shared audio source.
 */
using MoxRun.Engine.Audio;
using MoxRun.Engine.Core;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;

namespace MoxRun.Game.UI;

/// <summary>The scene's sound component: applies the volume settings to the mixer and plays the one-shot effects.</summary>
public sealed class SoundController : Behaviour
{
    /// <summary>
    /// Sent in place of the converted percentage, so switching off leaves the stored volume
    /// untouched for switching on again. As amplitude, −80 dB is 10^(−80/20) = 0.0001.
    /// </summary>
    private const float OffDecibels = -80f;

    /// <summary>The current host's live one, or null.</summary>
    public static SoundController? instance
    {
        get => HostSlot.Of<SoundController>().Value;
        set => HostSlot.Of<SoundController>().Value = value;
    }

    public AudioMixer? audioMixer;
    /// <summary>
    /// Shared by all the effects here, so its volume and pitch are whatever the last PlaySfx call
    /// set.
    /// </summary>
    public AudioSource? sfxAudioSource;
    public AudioClip? buttonSound;
    public AudioClip? dieSound;
    public AudioClip? failSound;
    public AudioClip? checkPointSound;
    public AudioClip? jumpSound;
    public AudioClip? landSound;
    public AudioClip? explosionSound;
    public AudioClip? bigExplosionSound;
    public AudioClip? gameWin;
    public AudioClip? laserSound;
    public AudioClip? rocketLaunchSound;
    public AudioClip? windSound;
    public AudioClip? boostSound;
    public AudioClip? scaleSound;
    public AudioClip? punchSound;
    public AudioClip? splashSound;
    public AudioClip? zapSound;
    public AudioClip? knockDownSound;

    /// <summary>
    /// Must come before Start, whose SetSfx and SetMusic reach the mixer through instance. A later
    /// component's Awake replaces an earlier one in the slot.
    /// </summary>
    protected override void Awake() => instance = this;

    protected override void Start()
    {
        SetSfx(SettingsPanel.IsSfxOn);
        SetMusic(SettingsPanel.IsMusicOn);
    }

    /// <summary>
    /// Paired with OnDisable, so the handler is attached once per enable and a disabled component
    /// no longer reacts to ad events.
    /// </summary>
    protected override void OnEnable() => AdController.updateGameSoundMethod += OnGameSound;

    protected override void OnDisable() => AdController.updateGameSoundMethod -= OnGameSound;

    protected override void OnDestroy() => HostSlot.Of<SoundController>().Release(this);

    /// <summary>The ad controller's sound event: nothing of the game is heard while a full-screen ad is in front.</summary>
    private void OnGameSound(bool status) => AudioListener.Pause = !status;

    /// <summary>Effects on play at the effects volume (0 dB at 100 %), off at −80 dB.</summary>
    public static void SetSfx(bool enable) =>
        instance?.audioMixer?.SetFloat(AudioMixer.SfxVolume, enable ? VolumePercent.ToDecibels(SettingsPanel.SfxVolume) : OffDecibels);

    /// <summary>Music on plays at the music volume (0 dB at 100 %), off at −80 dB.</summary>
    public static void SetMusic(bool enable) =>
        instance?.audioMixer?.SetFloat(AudioMixer.MusicVolume, enable ? VolumePercent.ToDecibels(SettingsPanel.MusicVolume) : OffDecibels);

    /// <summary>
    /// Despite its name, unlockSound carries whichever clip is to be played; a null clip is passed
    /// on unchecked. A landing of hardness 0.5 arrives with vol 0.4 + 0.6 × 0.5 = 0.7.
    /// </summary>
    public static void PlaySfx(AudioClip? unlockSound, float vol, float pitch)
    {
        var source = instance?.sfxAudioSource;
        if (source is null)
        {
            return;
        }

        // Both values are set on every call; otherwise a button click after a laser would inherit
        // its 0.8 volume.
        source.Volume = vol;
        source.Pitch = pitch;
        source.PlayOneShot(unlockSound);
    }

    /// <summary>
    /// With no live component the clip is null too, but PlaySfx returns before using it.
    /// </summary>
    public static void PlayButtonSound() => PlaySfx(instance?.buttonSound, 1, 1);

    public static void PlayDieSound() => PlaySfx(instance?.dieSound, 1, 1);

    public static void PlayFailSound() => PlaySfx(instance?.failSound, 1, 1);

    public static void CheckPointSound() => PlaySfx(instance?.checkPointSound, 1, 1);

    public static void PlayJumpSound() => PlaySfx(instance?.jumpSound, 1, 1);

    /// <summary>The thud of a landing, louder the harder it was (0 to 1).</summary>
    public static void PlayLandSound(float hardness) => PlaySfx(instance?.landSound, 0.4f + (0.6f * Math.Clamp(hardness, 0f, 1f)), 1);

    public static void PlayExplosionSound() => PlaySfx(instance?.explosionSound, 1, 1);

    public static void PlayBigExplosionSound() => PlaySfx(instance?.bigExplosionSound, 1, 1);

    public static void PlayGameWin() => PlaySfx(instance?.gameWin, 1, 1);

    public static void PlayLaserSound() => PlaySfx(instance?.laserSound, 0.8f, 1);

    public static void PlayRocketLaunchSound() => PlaySfx(instance?.rocketLaunchSound, 0.7f, 1);

    public static void PlayWindSound() => PlaySfx(instance?.windSound, 0.8f, 1);

    public static void PlayBoostSound() => PlaySfx(instance?.boostSound, 1, 1);

    public static void PlayScaleSound() => PlaySfx(instance?.scaleSound, 1, 1);

    public static void PlayPunchSound() => PlaySfx(instance?.punchSound, 1, 1);

    public static void PlaySplashSound() => PlaySfx(instance?.splashSound, 1, 1);

    public static void PlayZapSound() => PlaySfx(instance?.zapSound, 0.8f, 1);

    public static void PlayKnockDownSound() => PlaySfx(instance?.knockDownSound, 1, 1);
}
