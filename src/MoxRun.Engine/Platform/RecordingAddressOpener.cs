namespace MoxRun.Engine.Platform;

/// <summary>Keeps the addresses it was asked to open; headless runs and tests never start a browser.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _opened.Add(address);
        return true;
    }
}
