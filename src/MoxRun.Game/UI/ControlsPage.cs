using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI;

/// <summary>
/// The settings' Controls page: each action with its key. Choosing an action waits for the next key
/// (it has the keyboard meanwhile, so Escape closes nothing); that key becomes the action's and is
/// stored, Escape keeps the old one, and a key another action has, or one kept for the menus and tools,
/// is refused with a note while the page goes on waiting.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    /// <summary>The key faces, one per <see cref="PlayerAction"/> in order.</summary>
    public Text?[] keyLabels = [];
    public Text? note;

    private long _listenFrame;

    /// <summary>The action waiting for its new key, or null.</summary>
    public PlayerAction? Listening { get; private set; }

    private KeyBindings Bindings => KeyBindings.Of(SceneObject.Host);

    private UiWorld Ui => UiWorld.Of(SceneObject.Host);

    /// <summary>An action's button: wait for its new key.</summary>
    public void Choose(PlayerAction action)
    {
        SoundController.PlayButtonSound();
        Listening = action;
        _listenFrame = SceneObject.Host.Time.FrameCount;
        Ui.KeyListener = this;
        Say($"Press a key for {KeyNames.Of(action)} (Escape keeps {KeyNames.Of(Bindings.KeyFor(action))}).");
        Refresh();
    }

    /// <summary>Every action back on its default key.</summary>
    public void Defaults()
    {
        SoundController.PlayButtonSound();
        StopListening();
        Bindings.ResetToDefaults();
        Say("Every action is back on its default key.");
        Refresh();
    }

    protected override void OnEnable()
    {
        Say("Choose an action, then press its new key.");
        Refresh();
    }

    protected override void OnDisable() => StopListening();

    protected override void Update()
    {
        // The press that chose the action (Enter or Space on a highlighted button) is not its new key.
        if (Listening is not { } action || SceneObject.Host.Time.FrameCount == _listenFrame)
        {
            return;
        }

        var keys = SceneObject.Host.Input.Current.Keys;
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (keys.WasPressed((int)key))
            {
                Take(action, key);
                return;
            }
        }
    }

    private void Take(PlayerAction action, Key key)
    {
        var name = KeyNames.Of(key);
        if (key == Key.Escape)
        {
            StopListening();
            Say($"{KeyNames.Of(action)} keeps {KeyNames.Of(Bindings.KeyFor(action))}.");
        }
        else
        {
            switch (Bindings.TryBind(action, key))
            {
                case BindResult.Bound:
                case BindResult.Unchanged:
                    StopListening();
                    Say($"{KeyNames.Of(action)}: {name}.");
                    break;
                case BindResult.UsedByOther:
                    Say($"{name} is already the key for {KeyNames.Of(Bindings.ActionOf(key)!.Value)}: press another (Escape keeps {KeyNames.Of(Bindings.KeyFor(action))}).");
                    break;
                default:
                    Say($"{name} works the menus and tools: press another (Escape keeps {KeyNames.Of(Bindings.KeyFor(action))}).");
                    break;
            }
        }

        Refresh();
    }

    private void StopListening()
    {
        Listening = null;
        if (ReferenceEquals(Ui.KeyListener, this))
        {
            Ui.KeyListener = null;
        }
    }

    private void Say(string text) => note?.Value = text;

    private void Refresh()
    {
        foreach (var action in KeyBindings.Actions)
        {
            if ((int)action < keyLabels.Length && keyLabels[(int)action] is { } label)
            {
                label.Value = action == Listening ? "…" : KeyNames.Of(Bindings.KeyFor(action));
            }
        }
    }
}
