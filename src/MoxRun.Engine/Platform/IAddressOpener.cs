namespace MoxRun.Engine.Platform;

/// <summary>Opens a web address outside the game (the system browser). Only http and https reach it.</summary>
public interface IAddressOpener
{
    /// <summary>True when the system accepted the address.</summary>
    bool Open(Uri address);
}
