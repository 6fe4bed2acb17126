/*
 * Selects a character's movement state lazily and forwards each step to it: UpdateState reads
 * CurrentState, which enters a default state when none is live, while ChangeState swaps states
 * explicitly.
 */
using MoxRun.Engine.Core;

namespace MoxRun.Engine.Character;

/// <summary>
/// Holds the states of a character, on a child object of the character. The first state on its object
/// is current until <see cref="ChangeState"/> picks another.
/// </summary>
public sealed class CharacterStateController : Component
{
    private readonly List<CharacterState> _states = [];
    private CharacterState? _current;

    public CharacterActor? Actor => SceneObject.GetComponentInParent<CharacterActor>();

    public CharacterState? CurrentState
    {
        get
        {
            if (_current is null || _current.IsDestroyed)
            {
                // Assigned before EnterBehaviour runs, so a state that reads CurrentState while
                // entering gets itself instead of being entered again.
                _current = SceneObject.GetComponent<CharacterState>();
                _current?.EnterBehaviour();
            }

            return _current;
        }
    }

    public IReadOnlyList<CharacterState> States
    {
        get
        {
            // The one list is refilled on every read, so a result kept from earlier changes with
            // it.
            _states.Clear();
            SceneObject.GetComponents(_states);
            return _states;
        }
    }

    public T? GetState<T>() where T : CharacterState => SceneObject.GetComponent<T>();

    public void ChangeState(CharacterState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.SceneObject != SceneObject)
        {
            throw new ArgumentException($"'{state}' is not held by the state controller on '{SceneObject.Name}'.", nameof(state));
        }

        // Compares the field, not CurrentState, so a change made before the first read enters only
        // the requested state.
        if (state == _current)
        {
            return;
        }

        _current?.ExitBehaviour();
        _current = state;
        state.EnterBehaviour();
    }

    /// <summary>
    /// Makes the copy choose and enter a state from its own object.
    /// </summary>
    protected internal override void OnCloned(Component template) => _current = null;

    internal void UpdateState(float step)
    {
        if (CurrentState is { Enabled: true } state)
        {
            state.UpdateBehaviour(step);
        }
    }
}
