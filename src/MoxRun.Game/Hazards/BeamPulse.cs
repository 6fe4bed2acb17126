using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;

namespace MoxRun.Game.Hazards;

/// <summary>Makes a beam throb while it is on: its width swells and shrinks quickly, and its colour flickers towards white.</summary>
internal sealed class BeamPulse : Behaviour
{
    public LineRenderer? line;
    public float amount = 0.35f;
    public float rate = 28f;

    private float _width;
    private Color _color;
    private float _phase;

    protected override void Start()
    {
        if (line is not null)
        {
            _width = line.Width;
            _color = line.Color;
        }
    }

    protected override void Update()
    {
        if (line is null || !line.Enabled)
        {
            return;
        }

        _phase += Time.DeltaTime * rate;
        var wave = MathF.Sin(_phase) + (0.4f * MathF.Sin(_phase * 2.7f));
        line.Width = _width * (1f + (amount * wave));
        line.Color = Color.Lerp(_color, Color.White, 0.15f + (0.15f * wave));
    }
}
