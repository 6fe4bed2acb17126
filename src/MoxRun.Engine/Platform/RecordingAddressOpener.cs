namespace MoxRun.Engine.Platform;

/// <summary>Keeps the addresses it was asked to open; headless runs and tests never start a browser.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    /// <summary>Every address fails to open, as on a machine without a browser.</summary>
    public bool Fails { get; set; }

    public void Open(Uri address, Action onFailed)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(onFailed);
        _opened.Add(address);
        if (Fails)
        {
            onFailed();
        }
    }
}
