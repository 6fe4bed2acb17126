using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;

namespace MoxRun.Game.Sandbox;

/// <summary>
/// The lookbook's camera: Tab (or Right) moves to the next shot, Left to the one before, digit keys
/// jump to a shot. Each shot is an eye and a point looked at.
/// </summary>
internal sealed class LookbookShots : Behaviour
{
    public (Vector3 Eye, Vector3 Target)[] shots = [];

    public int current;

    protected override void Start() => Show();

    protected override void Update()
    {
        if (shots.Length == 0)
        {
            return;
        }

        var next = current;
        if (Input.GetKeyDown(Key.Tab) || Input.GetKeyDown(Key.Right))
        {
            next = (current + 1) % shots.Length;
        }
        else if (Input.GetKeyDown(Key.Left))
        {
            next = (current + shots.Length - 1) % shots.Length;
        }

        for (var digit = 0; digit < Math.Min(9, shots.Length); digit++)
        {
            if (Input.GetKeyDown(Key.Digit1 + digit))
            {
                next = digit;
            }
        }

        if (next != current)
        {
            current = next;
            Show();
        }
    }

    private void Show()
    {
        if (shots.Length == 0)
        {
            return;
        }

        var (eye, target) = shots[Math.Clamp(current, 0, shots.Length - 1)];
        Transform.Position = eye;
        Transform.LookAt(target);
    }
}
