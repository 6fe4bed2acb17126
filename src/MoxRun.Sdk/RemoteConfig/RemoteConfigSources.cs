/*
 * Picks a reader by the form of the trimmed setting: a blank one gives null silently, a malformed
 * one gives null with a logged error.
 */
using MoxRun.Sdk.Internal;

namespace MoxRun.Sdk.RemoteConfig;

/// <summary>Turns the source setting into a source: an http/https address, a file path, or nothing.</summary>
internal static class RemoteConfigSources
{
    public static IRemoteConfigSource? From(SimulationSettings settings, RemoteConfigTransport transport, SdkLog log)
    {
        var text = settings.RemoteConfigSource?.Trim() ?? string.Empty;
        if (text.Length == 0)
        {
            return null;
        }

        // The marker alone decides, so both values.json and C:\values.json are taken as paths.
        if (!text.Contains("://", StringComparison.Ordinal))
        {
            return new FileRemoteConfigSource(text, settings.RemoteConfigMaxBytes);
        }

        if (Uri.TryCreate(text, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp))
        {
            return new HttpRemoteConfigSource(address, TimeSpan.FromSeconds(settings.RemoteConfigTimeoutSeconds), settings.RemoteConfigMaxBytes, transport);
        }

        log.Error($"Setting RemoteConfigSource is neither a file path nor an http/https address; no source, every fetch fails.");
        return null;
    }
}
