/*
 * Wraps scene loading and virtual mouse input so that tests need only state positions. The pointer
 * methods set the input first and step the host last, so the UI has handled it when they return.
 * Release does not turn VirtualPointer on and relies on an earlier MoveTo or Press on the same
 * host.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;

namespace MoxRun.Engine.Tests.UI;

/// <summary>Builds UI in a fixture scene and drives the pointer the way a mouse would.</summary>
internal static class UiFixture
{
    public static void Load(GameHost host, Action<SceneBuilder, Transform> build) =>
        host.Scenes.LoadDefinition(new DelegateScene("ui", b => build(b, b.Canvas("Canvas").Transform)));

    public static void MoveTo(GameHost host, float x, float y)
    {
        host.Input.VirtualPointer = true;
        host.Input.Virtual.MousePosition = new Vector2(x, y);
        host.Step();
    }

    /// <summary>
    /// Leaves the button held, so another Press at a new point acts as a drag until Release.
    /// </summary>
    public static void Press(GameHost host, float x, float y)
    {
        host.Input.VirtualPointer = true;
        host.Input.Virtual.MousePosition = new Vector2(x, y);
        host.Input.Virtual.MouseButtons.SetHeld((int)Input.MouseButton.Left, true);
        host.Step();
    }

    public static void Release(GameHost host, float x, float y)
    {
        host.Input.Virtual.MousePosition = new Vector2(x, y);
        host.Input.Virtual.MouseButtons.SetHeld((int)Input.MouseButton.Left, false);
        host.Step();
    }

    /// <summary>
    /// Takes two steps, so the press and the release fall in different frames.
    /// </summary>
    public static void Tap(GameHost host, float x, float y)
    {
        Press(host, x, y);
        Release(host, x, y);
    }
}
