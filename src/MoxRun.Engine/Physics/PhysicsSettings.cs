using System.Numerics;

namespace MoxRun.Engine.Physics;

/// <summary>
/// The physics settings of one host, shared by the worlds of all its scenes: gravity and the layer
/// collision matrix (every pair of layers collides until told otherwise).
/// </summary>
public sealed class PhysicsSettings
{
    private readonly int[] _collidesWith = new int[32];

    public PhysicsSettings()
    {
        Array.Fill(_collidesWith, LayerMask.Everything);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Bumped on every matrix change, so worlds know when to filter pairs at all.</summary>
    internal int MatrixVersion { get; private set; }

    /// <summary>True while every layer collides with every other, so pairs need no filter.</summary>
    internal bool AllLayersCollide { get; private set; } = true;

    public static PhysicsSettings Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var settings = host.GetService<PhysicsSettings>();
        if (settings is null)
        {
            settings = new PhysicsSettings();
            host.SetService(settings);
        }

        return settings;
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _collidesWith[layerA] &= ~(1 << layerB);
            _collidesWith[layerB] &= ~(1 << layerA);
        }
        else
        {
            _collidesWith[layerA] |= 1 << layerB;
            _collidesWith[layerB] |= 1 << layerA;
        }

        AllLayersCollide = Array.TrueForAll(_collidesWith, m => m == LayerMask.Everything);
        MatrixVersion++;
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !Collides(layerA, layerB);
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int CollisionMaskOf(int layer)
    {
        CheckLayer(layer);
        return _collidesWith[layer];
    }

    internal bool Collides(int layerA, int layerB) => (_collidesWith[layerA] & (1 << layerB)) != 0;

    private static void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
    }
}
