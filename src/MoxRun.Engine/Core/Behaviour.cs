using System.Collections;
using MoxRun.Engine.Routines;

namespace MoxRun.Engine.Core;

/// <summary>
/// A component with game behaviour: it can run routines and delayed calls by name, both owned by it
/// (deactivating the object ends its routines; destroying it ends both).
/// </summary>
public abstract partial class Behaviour : Component
{
    /// <summary>Starts a routine now: it runs to its first wait before this call returns.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.Host.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => SceneObject.Host.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => SceneObject.Host.DelayedCalls.Schedule(this, methodName, delay, 0f, realTime: false);

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> real
    /// seconds: it keeps running while the game-speed scale is 0. Cancelled by name like <see cref="Invoke"/>.
    /// </summary>
    public void InvokeRealtime(string methodName, float delay) => SceneObject.Host.DelayedCalls.Schedule(this, methodName, delay, 0f, realTime: true);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/>, then every <paramref name="interval"/> game seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float interval) =>
        SceneObject.Host.DelayedCalls.Schedule(this, methodName, delay, interval, realTime: false);

    public void CancelInvoke(string methodName) => SceneObject.Host.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => SceneObject.Host.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => SceneObject.Host.DelayedCalls.IsPending(this, methodName);
}
