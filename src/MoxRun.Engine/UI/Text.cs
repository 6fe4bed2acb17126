using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.UI;

/// <summary>
/// A label: <see cref="Value"/> drawn in the UI font at <see cref="FontSize"/> canvas units, aligned
/// in its rectangle, wrapped at its width when <see cref="Wrap"/>. With <see cref="RichText"/> the
/// log's colour and bold markup is honoured (and not shown).
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> _runs = [];
    private string _value = string.Empty;
    private string _visible = string.Empty;
    private bool _richText = true;

    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (value == _value)
            {
                return;
            }

            _value = value;
            Reparse();
        }
    }

    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    public bool RichText
    {
        get => _richText;
        set
        {
            if (value != _richText)
            {
                _richText = value;
                Reparse();
            }
        }
    }

    /// <summary>The characters shown (markup removed).</summary>
    public string VisibleText => _visible;

    /// <summary>Runs of <see cref="VisibleText"/> with their own colour or weight, in order, covering it all.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Bumped whenever the shown text changes, so the backend can keep its layout until then.</summary>
    public int Version { get; private set; }

    public override bool BlocksPointerOnHover => false;

    public Text() => RaycastTarget = false;

    private void Reparse()
    {
        if (_richText)
        {
            _visible = RichTextParser.Parse(_value, _runs);
        }
        else
        {
            _runs.Clear();
            _visible = _value;
            if (_value.Length > 0)
            {
                _runs.Add(new TextRun(0, _value.Length, null, false));
            }
        }

        Version++;
    }
}
