namespace MoxRun.Engine.Rendering;

/// <summary>
/// Everything a host has to draw: the enabled renderers, cameras, lights, lines and particle
/// effects register themselves here while they are active, so extracting a frame walks only them.
/// </summary>
public sealed class RenderWorld
{
    private Renderer[] _renderers = new Renderer[256];

    public int RendererCount { get; private set; }

    /// <summary>Enabled cameras in the order they were enabled; the first is the main camera.</summary>
    public List<Camera> Cameras { get; } = [];

    public List<Light> Lights { get; } = [];

    public List<LineRenderer> Lines { get; } = [];

    public List<ParticleEffect> Particles { get; } = [];

    /// <summary>The look used while no <see cref="SceneEnvironment"/> is active.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Active scene environments; the last one enabled sets the look.</summary>
    public List<SceneEnvironment> Environments { get; } = [];

    public RenderSettings ActiveSettings => Environments.Count > 0 ? Environments[^1].Settings : Settings;

    public ReadOnlySpan<Renderer> Renderers => _renderers.AsSpan(0, RendererCount);

    public static RenderWorld Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var world = host.GetService<RenderWorld>();
        if (world is null)
        {
            world = new RenderWorld();
            host.SetService(world);
        }

        return world;
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.RegistrySlot >= 0)
        {
            return;
        }

        if (RendererCount == _renderers.Length)
        {
            Array.Resize(ref _renderers, _renderers.Length * 2);
        }

        renderer.RegistrySlot = RendererCount;
        _renderers[RendererCount++] = renderer;
    }

    internal void Remove(Renderer renderer)
    {
        var slot = renderer.RegistrySlot;
        if (slot < 0 || slot >= RendererCount || _renderers[slot] != renderer)
        {
            return;
        }

        // Swap the last one into the hole: draw order of opaque renderers does not matter.
        var last = _renderers[--RendererCount];
        _renderers[slot] = last;
        last.RegistrySlot = slot;
        _renderers[RendererCount] = null!;
        renderer.RegistrySlot = -1;
    }
}
