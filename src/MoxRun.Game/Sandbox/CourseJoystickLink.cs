using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.UI;

namespace MoxRun.Game.Sandbox;

/// <summary>Steers the course's player with the on-screen joystick of the scene, once both exist.</summary>
public sealed class CourseJoystickLink : Behaviour
{
    protected override void Start()
    {
        var input = GetComponent<CharacterInput>();
        if (input is not null)
        {
            input.Joystick ??= SceneObject.FindFirstOfType<FloatingJoystick>();
        }
    }
}
