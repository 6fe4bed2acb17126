/*
 * Gives a scene its audio as two objects: one carries the effects source together with the
 * controller, the other the looping music. Build fetches the mixer from the host's AudioWorld
 * first, because the music source's group and the controller's audioMixer both come from it. The
 * controller is returned for callers that want to hold it; the main menu drops it, as the
 * component already lives in the scene.
 */
using MoxRun.Engine.Audio;
using MoxRun.Engine.Scenes;
using MoxRun.Game.UI;

namespace MoxRun.Game.Scenes.Levels;

/// <summary>The scene's sound controller with every named clip, and the music loop on the music group.</summary>
internal static class SoundRig
{
    public static SoundController Build(SceneBuilder builder)
    {
        var mixer = AudioWorld.Of(builder.Host).Mixer;
        var sound = builder.Object("SoundController");
        var effects = sound.AddComponent<AudioSource>();
        // Nothing has to start the music: PlayOnAwake does that, and Loop keeps it going.
        builder.Object("Music").AddComponent<AudioSource>(m =>
        {
            m.Clip = GameSounds.Music;
            m.Loop = true;
            m.Volume = 0.55f;
            m.PlayOnAwake = true;
            m.Group = mixer.Music;
        });
        return sound.AddComponent<SoundController>(s =>
        {
            s.audioMixer = mixer;
            s.sfxAudioSource = effects;
            s.buttonSound = GameSounds.Button;
            s.dieSound = GameSounds.Die;
            s.failSound = GameSounds.Fail;
            s.checkPointSound = GameSounds.CheckPoint;
            s.jumpSound = GameSounds.Jump;
            s.landSound = GameSounds.Land;
            s.explosionSound = GameSounds.Explosion;
            s.bigExplosionSound = GameSounds.BigExplosion;
            s.gameWin = GameSounds.Win;
            s.laserSound = GameSounds.Laser;
            s.rocketLaunchSound = GameSounds.RocketLaunch;
            s.windSound = GameSounds.Wind;
            s.boostSound = GameSounds.Boost;
            s.scaleSound = GameSounds.Scale;
            s.punchSound = GameSounds.Punch;
            s.splashSound = GameSounds.Splash;
            s.zapSound = GameSounds.Zap;
            s.knockDownSound = GameSounds.KnockDown;
        });
    }
}
