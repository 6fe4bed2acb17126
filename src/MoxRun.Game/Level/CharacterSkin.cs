using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;
using MoxRun.Engine.UI;

namespace MoxRun.Game.Level;

/// <summary>One visual variant of the player character, on a child object of the character.</summary>
public sealed class CharacterSkin : Behaviour
{
    public Component? animatorLink;
    public Animator? animator;
    public SceneObject? rocketLauncher;
    public Sprite? sprite;
}
