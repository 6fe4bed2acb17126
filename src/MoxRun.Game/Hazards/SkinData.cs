using MoxRun.Engine.Core;
using MoxRun.Engine.UI;

namespace MoxRun.Game.Hazards;

/// <summary>One skin a pickup can offer: its display model on the pickup and its picture in the panel.</summary>
public sealed class SkinData
{
    public SceneObject? skin;
    public Sprite? icon;
}
