namespace MoxRun.Engine.UI;

/// <summary>
/// A control beside a button that the left and right keys change while keyboard navigation has the
/// button highlighted (a slider), instead of moving the highlight sideways.
/// </summary>
public interface IKeyboardAdjustable
{
    /// <summary>Moves the value one step: <paramref name="direction"/> is −1 (left) or +1 (right).</summary>
    void Adjust(int direction);
}
