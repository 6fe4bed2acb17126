namespace MoxRun.Engine.Animation;

/// <summary>The parts of a character pose a layer may change.</summary>
[Flags]
public enum PoseMask
{
    None = 0,
    Body = 1,
    Torso = 2,
    Head = 4,
    LeftArm = 8,
    RightArm = 16,
    LeftLeg = 32,
    RightLeg = 64,
    Arms = LeftArm | RightArm,
    Legs = LeftLeg | RightLeg,
    All = Body | Torso | Head | Arms | Legs,
}
