using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Platform;

/// <summary>Static access to quitting, opening addresses and keeping the screen awake.</summary>
public static class AppShell
{
    private static IApplicationQuit Quitter => PlatformServices.Get<IApplicationQuit>(static host => new HostQuit(host));

    private static IAddressOpener Opener => PlatformServices.Get<IAddressOpener>(static _ => new RecordingAddressOpener());

    private static IScreenKeepAwake Awake => PlatformServices.Get<IScreenKeepAwake>(static _ => new RecordingScreenKeepAwake());

    public static void Quit() => Quitter.Quit(ExitCodes.Success);

    /// <summary>Ends the application with one of <see cref="ExitCodes"/>.</summary>
    public static void Quit(int exitCode) => Quitter.Quit(exitCode);

    /// <summary>
    /// Opens an absolute http or https address; anything else is refused with a warning line (false).
    /// <paramref name="onFailed"/> runs on the main thread if the system could not open an accepted address.
    /// </summary>
    public static bool OpenUrl(string? address, Action? onFailed = null)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            Log.Warning($"Not opening '{address}': only absolute http and https addresses are opened.");
            return false;
        }

        Opener.Open(uri, onFailed ?? (static () => { }));
        return true;
    }

    public static bool KeepScreenAwake
    {
        get => Awake.KeepAwake;
        set => Awake.KeepAwake = value;
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool TryParseWebAddress(string? address, out Uri uri)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && parsed.Host.Length > 0)
        {
            uri = parsed;
            return true;
        }

        uri = null!;
        return false;
    }
}
