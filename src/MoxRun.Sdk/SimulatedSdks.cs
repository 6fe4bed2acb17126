using MoxRun.Engine;

namespace MoxRun.Sdk;

/// <summary>The simulations behind <see cref="SdkServices"/> and the hooks tests script them with.</summary>
public sealed class SimulatedSdks : IDisposable
{
    internal SimulatedSdks(GameHost host, SimulationSettings settings)
    {
        Host = host;
        Settings = settings;
        throw new NotImplementedException("The simulations land in the next commit.");
    }

    public GameHost Host { get; }

    public SimulationSettings Settings { get; }

    internal SdkServices ToServices() => throw new NotImplementedException();

    public void Dispose()
    {
    }
}
