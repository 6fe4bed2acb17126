namespace MoxRun.Engine.Audio;

public enum AudioCommandKind
{
    /// <summary>Start the source's clip (restarting it if it played).</summary>
    Play,

    /// <summary>Play a clip once on the source, over whatever else it plays.</summary>
    PlayOneShot,

    /// <summary>Stop the source's clip (one-shots already started finish).</summary>
    Stop,
}

/// <summary>One thing the game asked the audio backend to do this frame.</summary>
public readonly record struct AudioCommand(AudioCommandKind Kind, AudioSource Source, AudioClip Clip, float Volume, float Pitch);
