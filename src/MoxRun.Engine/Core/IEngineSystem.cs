namespace MoxRun.Engine.Core;

/// <summary>
/// A part of the engine that takes its turn in the host's frame (physics, UI input, animation).
/// Systems live on the host or on a scene (through <see cref="Scenes.Scene.GetService{T}"/>).
/// </summary>
public interface IEngineSystem
{
    /// <summary>After input was read for the frame, before physics.</summary>
    void OnInputRead()
    {
    }

    /// <summary>Once per physics step, after the components' fixed-step hooks.</summary>
    void OnFixedStep(float step)
    {
    }

    /// <summary>After the components' frame hooks, routines and tweens, before late hooks.</summary>
    void OnFrame(float deltaTime)
    {
    }

    /// <summary>After the late hooks: the last chance to change what is drawn this frame.</summary>
    void OnLateFrame()
    {
    }
}
