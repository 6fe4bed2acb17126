using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;

namespace MoxRun.Game.Sandbox;

/// <summary>A two-point beam from its object that sweeps its end back and forth, like a laser guard's.</summary>
public sealed class ShowcaseBeam : Behaviour
{
    public Vector3 sweepCenter = new(0f, 0.5f, 6f);
    public float sweepWidth = 5f;
    public float sweepSeconds = 4f;

    private LineRenderer? lineRenderer;

    protected override void Awake() => lineRenderer = GetComponent<LineRenderer>();

    protected override void Update()
    {
        if (lineRenderer is null)
        {
            return;
        }

        var x = MathF.Sin(Time.GameTime * MathF.PI * 2f / sweepSeconds) * sweepWidth * 0.5f;
        lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, Transform.Position);
        lineRenderer.SetPosition(1, sweepCenter + new Vector3(x, 0f, 0f));
    }
}
