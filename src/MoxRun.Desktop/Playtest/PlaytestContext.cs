using MoxRun.Engine;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Logging;

namespace MoxRun.Desktop.Playtest;

/// <summary>What the commands of a running script reach: the host, what it logged and recorded, the screenshots, the player.</summary>
internal sealed class PlaytestContext : IDisposable
{
    public const string PlayerName = "Player";

    private readonly List<Key> _heldKeys = [];
    private bool _stickSet;

    public PlaytestContext(GameHost host, IPlaytestScreenshots screenshots)
    {
        Host = host;
        Screenshots = screenshots;
        Logs = new LogRecord(host.Logger);
        Events = new AnalyticsRecord(host);
    }

    public GameHost Host { get; }

    public IPlaytestScreenshots Screenshots { get; }

    public LogRecord Logs { get; }

    public AnalyticsRecord Events { get; }

    /// <summary>Real seconds of the run; waits use these, so they go on while the game speed is 0.</summary>
    public double Now => Host.Time.UnscaledTime;

    /// <summary>Set by the quit command: the script ends there, passed.</summary>
    public bool QuitAsked { get; set; }

    public string SceneName => Host.Scenes.ActiveSceneName;

    /// <summary>Writes a line of the runner's own, kept out of what expect-log searches.</summary>
    public void Say(LogLevel level, string text) => Muted(() => Host.Logger.Write(level, text));

    public void Muted(Action action)
    {
        Logs.Muted = true;
        try
        {
            action();
        }
        finally
        {
            Logs.Muted = false;
        }
    }

    /// <summary>The active object named <paramref name="name"/>, or a failure naming the scene.</summary>
    public SceneObject FindObject(string name)
    {
        foreach (var scene in Host.Scenes.LoadedScenes)
        {
            foreach (var obj in scene.Objects)
            {
                if (obj.Name == name && obj.ActiveInHierarchy && !obj.IsDestroyPending)
                {
                    return obj;
                }
            }
        }

        throw new PlaytestFailure($"expected an active object '{name}', got none in scene '{SceneName}'");
    }

    /// <summary>Every active object named <paramref name="name"/> carrying a <typeparamref name="T"/>.</summary>
    public void FindAll<T>(string? name, List<(SceneObject Object, T Component)> results) where T : Component
    {
        foreach (var scene in Host.Scenes.LoadedScenes)
        {
            foreach (var obj in scene.Objects)
            {
                if ((name is null || obj.Name == name) && obj.ActiveInHierarchy && !obj.IsDestroyPending && obj.GetComponent<T>() is { IsDestroyed: false } component)
                {
                    results.Add((obj, component));
                }
            }
        }
    }

    /// <summary>The player: the active object "Player" with a character controller.</summary>
    public CharacterActor FindPlayer()
    {
        var found = new List<(SceneObject Object, CharacterActor Component)>(1);
        FindAll(PlayerName, found);
        if (found.Count == 0)
        {
            throw new PlaytestFailure($"expected the player (an active object '{PlayerName}' with a character controller), got none in scene '{SceneName}'");
        }

        return found[0].Component;
    }

    public void HoldKey(Key key, bool held)
    {
        Host.Input.Virtual.Keys.SetHeld((int)key, held);
        if (held)
        {
            _heldKeys.Add(key);
        }
        else
        {
            _heldKeys.Remove(key);
        }
    }

    public void SetStick(float x, float y)
    {
        Host.Input.Virtual.SetAxis(GamepadAxis.LeftX, x);
        Host.Input.Virtual.SetAxis(GamepadAxis.LeftY, y);
        _stickSet = x != 0 || y != 0;
    }

    /// <summary>Lets go of every key and the stick the script still holds (it ended or failed mid-hold).</summary>
    public void ReleaseInput()
    {
        for (var i = _heldKeys.Count - 1; i >= 0; i--)
        {
            HoldKey(_heldKeys[i], false);
        }

        if (_stickSet)
        {
            SetStick(0, 0);
        }
    }

    public void Dispose()
    {
        Logs.Dispose();
        Events.Dispose();
    }
}
