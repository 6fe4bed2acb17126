using MoxRun.Engine.Core;
using MoxRun.Engine.Physics;

namespace MoxRun.Game.Level;

/// <summary>Lets attack animations switch the left and right hit volumes at exact frames (clip events call these by name).</summary>
public sealed class DamageBox : Behaviour
{
    public BoxCollider? leftBox;
    public BoxCollider? rightBox;

    public void LeftBoxEnable(int animationEvent)
    {
        if (leftBox is not null)
        {
            leftBox.Enabled = animationEvent == 1;
        }
    }

    public void RightBoxEnable(int animationEvent)
    {
        if (rightBox is not null)
        {
            rightBox.Enabled = animationEvent == 1;
        }
    }
}
