using MoxRun.Engine.Core;
using MoxRun.Engine.UI;

namespace MoxRun.Desktop.Playtest.Commands;

/// <summary>"type FIELD_NAME TEXT": focuses the active text field of that name and types the text into it, as a keyboard would.</summary>
internal sealed class TypeCommand : PlaytestCommand
{
    private bool _typed;

    public required string FieldName { get; init; }

    public required string Text { get; init; }

    public override void Begin(PlaytestContext context) => _typed = false;

    public override bool Advance(PlaytestContext context)
    {
        if (_typed)
        {
            return true;
        }

        var found = new List<(SceneObject Object, InputField Component)>();
        context.FindAll(FieldName, found);
        var field = found.Select(f => f.Component).FirstOrDefault(f => f.Interactable)
            ?? throw new PlaytestFailure($"expected an active text field '{FieldName}', got none in scene '{context.SceneName}'");
        field.Focus();
        foreach (var c in Text)
        {
            context.Host.Input.Virtual.AddTyped(c);
        }

        _typed = true;
        return false;
    }
}
