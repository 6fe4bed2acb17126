using MoxRun.Engine.Core;

namespace MoxRun.Game.UI;

/// <summary>Moves on from the splash to the named scene after a delay of game time.</summary>
public sealed class LoadSceneManager : Behaviour
{
    public float delay = 3;
    public string sceneName = "MainMenu";

    protected override void Start() => Invoke(nameof(LoadScene), delay);

    public void LoadScene() => SceneObject.Host.Scenes.LoadScene(sceneName);
}
