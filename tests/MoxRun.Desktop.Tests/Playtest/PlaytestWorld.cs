using System.Numerics;
using MoxRun.Desktop.Playtest;
using MoxRun.Engine;
using MoxRun.Engine.Animation;
using MoxRun.Engine.Character;
using MoxRun.Engine.Physics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Animation;

namespace MoxRun.Desktop.Tests.Playtest;

/// <summary>A small world for scripts: an optional floor with the player on it and a flag, UI buttons, and a helper that plays a script to its end.</summary>
internal sealed class PlaytestWorld : IDisposable
{
    public const int FrameLimit = 60 * 60;

    private readonly List<Action<SceneBuilder>> _parts = [];
    private readonly List<PlaytestRunner> _runners = [];

    public GameHost Host { get; } = new();

    public List<string> Clicks { get; } = [];

    public PlaytestWorld WithPlayer()
    {
        _parts.Add(builder =>
        {
            var floor = builder.Object("Floor", new Vector3(0, -0.5f, 0));
            floor.Layer = LayerMask.Ground;
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
            builder.Object("Flag", new Vector3(5, 0, 5));
            PlayerCharacterBuilder.Build(builder.Host, PlaytestContext.PlayerName, Vector3.Zero, CharacterLook.Runner, CharacterAnimations.CreateController());
        });
        return this;
    }

    /// <summary>A button <paramref name="name"/> on a canvas; <paramref name="active"/> false hides its object, <paramref name="interactable"/> false greys it out.</summary>
    public PlaytestWorld WithButton(string name, bool active = true, bool interactable = true)
    {
        _parts.Add(builder =>
        {
            var canvas = builder.Canvas($"Canvas_{name}");
            var button = builder.Button(name, canvas.Transform, name, Color.White);
            button.Interactable = interactable;
            button.Clicked += () => Clicks.Add(button.SceneObject.Name);
            button.SceneObject.SetActive(active);
        });
        return this;
    }

    public PlaytestWorld Load()
    {
        Host.Scenes.LoadDefinition(new FixtureScene(_parts));
        Host.Step();
        return this;
    }

    /// <summary>Plays <paramref name="script"/> to its end (or the frame limit); the runner is returned finished.</summary>
    public (PlaytestRunner Runner, int Frames) Play(string script, IPlaytestScreenshots? screenshots = null, Action<int>? everyFrame = null)
    {
        var runner = new PlaytestRunner(Host, PlaytestScript.Parse(script), screenshots ?? new HeadlessScreenshots());
        _runners.Add(runner);
        var frames = 0;
        while (runner.Tick())
        {
            if (frames == FrameLimit)
            {
                runner.Stop("the test's frame limit");
                break;
            }

            Host.Step(1f / 60f);
            frames++;
            everyFrame?.Invoke(frames);
        }

        return (runner, frames);
    }

    public void Dispose()
    {
        foreach (var runner in _runners)
        {
            runner.Dispose();
        }

        Host.Dispose();
    }

    private sealed class FixtureScene(List<Action<SceneBuilder>> parts) : SceneDefinition
    {
        public override string Name => "PlaytestFixture";

        public override void Build(SceneBuilder builder)
        {
            foreach (var part in parts)
            {
                part(builder);
            }
        }
    }
}
