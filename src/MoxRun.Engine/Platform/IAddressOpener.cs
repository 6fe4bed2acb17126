namespace MoxRun.Engine.Platform;

/// <summary>Opens a web address outside the game (the system browser). Only http and https reach it.</summary>
public interface IAddressOpener
{
    /// <summary>Hands the address to the system; <paramref name="onFailed"/> runs on the main thread if it could not be opened, at once or later.</summary>
    void Open(Uri address, Action onFailed);
}
