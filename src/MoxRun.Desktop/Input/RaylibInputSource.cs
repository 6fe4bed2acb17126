using MoxRun.Engine.Input;
using Raylib_cs;
using EngineGamepadAxis = MoxRun.Engine.Input.GamepadAxis;
using RaylibGamepadAxis = Raylib_cs.GamepadAxis;

namespace MoxRun.Desktop.Input;

/// <summary>The window's keyboard, mouse and first gamepad, as the host polls them once per frame.</summary>
internal sealed class RaylibInputSource(InputAccumulator accumulator) : IInputSource
{
    // Sticks rest a little off centre; below this they read as zero.
    private const float StickDeadZone = 0.15f;

    private readonly bool[] _held = new bool[(int)Key.Count];

    public void Poll(InputSnapshot snapshot)
    {
        // Two device keys can share one engine key (both Enters): it is held if either is.
        Array.Clear(_held);
        foreach (var (device, engine) in KeyMap.Keys)
        {
            _held[(int)engine] |= Raylib.IsKeyDown(device);
        }

        // The Enter of Alt+Enter belongs to the fullscreen switch.
        _held[(int)Key.Enter] &= !accumulator.Fullscreen.HidesEnter;

        for (var i = 0; i < _held.Length; i++)
        {
            snapshot.Keys.SetHeld(i, _held[i]);
        }

        foreach (var (device, engine) in KeyMap.MouseButtons)
        {
            snapshot.MouseButtons.SetHeld((int)engine, Raylib.IsMouseButtonDown(device));
        }

        snapshot.MousePosition = Raylib.GetMousePosition();
        snapshot.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (snapshot.GamepadConnected)
        {
            foreach (var (device, engine) in KeyMap.GamepadButtons)
            {
                snapshot.GamepadButtons.SetHeld((int)engine, Raylib.IsGamepadButtonDown(0, device));
            }

            snapshot.SetAxis(EngineGamepadAxis.LeftX, Stick(RaylibGamepadAxis.LeftX));
            // The pad reports down as positive; the engine's sticks read up (forward) as positive.
            snapshot.SetAxis(EngineGamepadAxis.LeftY, -Stick(RaylibGamepadAxis.LeftY));
            snapshot.SetAxis(EngineGamepadAxis.RightX, Stick(RaylibGamepadAxis.RightX));
            snapshot.SetAxis(EngineGamepadAxis.RightY, -Stick(RaylibGamepadAxis.RightY));
            snapshot.SetAxis(EngineGamepadAxis.LeftTrigger, Trigger(RaylibGamepadAxis.LeftTrigger));
            snapshot.SetAxis(EngineGamepadAxis.RightTrigger, Trigger(RaylibGamepadAxis.RightTrigger));
        }

        accumulator.HandOver(snapshot);
    }

    private static float Stick(RaylibGamepadAxis axis)
    {
        var value = Raylib.GetGamepadAxisMovement(0, axis);
        return MathF.Abs(value) < StickDeadZone ? 0f : value;
    }

    // Triggers rest at −1 and reach 1 when pulled; the engine reads 0 to 1.
    private static float Trigger(RaylibGamepadAxis axis) => (Raylib.GetGamepadAxisMovement(0, axis) + 1f) * 0.5f;
}
