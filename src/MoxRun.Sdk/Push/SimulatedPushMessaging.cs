using System.Security.Cryptography;
using System.Text.Json;
using MoxRun.Sdk.Internal;

namespace MoxRun.Sdk.Push;

/// <summary>
/// Push messaging, simulated. The registration token is made once and kept in "push/token" (readable by
/// the owner only); it is never written to the log. Messages are injected by dropping JSON files into
/// "push/inbox/" — {"title": "...", "body": "...", "data": {"key": "value"}} — or from tests; each is
/// delivered once, on the main thread, and its file removed.
/// </summary>
public sealed class SimulatedPushMessaging : IPushMessaging
{
    public const string TokenFile = "push/token";
    public const string InboxFolder = "push/inbox";

    /// <summary>The largest token file read; the SDK writes 160 characters.</summary>
    public const int MaxTokenBytes = 4096;

    private const int MadeTokenLength = 160;

    /// <summary>The largest inbox message read; a larger one is kept aside as damaged.</summary>
    public const int MaxMessageBytes = 64 * 1024;

    private readonly DataFolder _folder;
    private readonly SdkScheduler _scheduler;
    private readonly SimulationSettings _settings;
    private readonly SdkLog _log;
    /// <summary>
    /// Messages stay here, oldest first, until a handler exists.
    /// </summary>
    private readonly Queue<PushMessage> _undelivered = new();
    private Action<PushToken>? _tokenReceived;
    private Action<PushMessage>? _messageReceived;
    private PushToken? _token;
    /// <summary>
    /// Counts parsed inbox files for their message ids, from "sim-message-1" on; it starts again
    /// with a new instance.
    /// </summary>
    private int _injected;
    /// <summary>
    /// Stop cancels nothing that is scheduled: the next PollInbox sees this flag, returns and
    /// schedules no successor.
    /// </summary>
    private bool _stopped;

    internal SimulatedPushMessaging(DataFolder folder, SdkScheduler scheduler, SimulationSettings settings, SdkLog log)
    {
        _folder = folder;
        _scheduler = scheduler;
        _settings = settings;
        _log = log;
        // With a folder not on disk or an interval of zero, no poll starts and messages come
        // through InjectMessage alone.
        if (_folder.IsOnDisk && settings.PushInboxPollSeconds > 0)
        {
            _scheduler.After(settings.PushInboxPollSeconds, PollInbox);
        }
    }

    /// <summary>Each new subscriber gets the token soon after subscribing.</summary>
    public event Action<PushToken>? TokenReceived
    {
        add
        {
            if (value is null)
            {
                return;
            }

            _tokenReceived += value;
            _scheduler.After(0, () =>
            {
                // The handler may have been removed between subscribing and this call; it must
                // then not get the token.
                if (_tokenReceived?.GetInvocationList().Contains(value) == true)
                {
                    value(Token);
                }
            });
        }

        remove => _tokenReceived -= value;
    }

    /// <summary>Messages that arrived while nobody listened wait for the first subscriber.</summary>
    public event Action<PushMessage>? MessageReceived
    {
        add
        {
            _messageReceived += value;
            if (_undelivered.Count > 0)
            {
                _scheduler.After(0, DeliverWaiting);
            }
        }

        remove => _messageReceived -= value;
    }

    /// <summary>The device's token, made (and stored) the first time it is needed.</summary>
    public PushToken Token => _token ??= LoadOrCreateToken();

    public void InjectMessage(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        // Queued even when handlers exist, so the order holds and no handler runs inside the
        // caller's own call.
        _undelivered.Enqueue(message);
        _scheduler.After(0, DeliverWaiting);
    }

    internal void Stop() => _stopped = true;

    /// <summary>Writes the token again, as after the data folder was removed.</summary>
    internal void RewriteToken()
    {
        if (_token is not null)
        {
            _folder.WriteAtomically(TokenFile, _token.Value, ownerOnly: true);
        }
    }

    private PushToken LoadOrCreateToken()
    {
        var stored = _folder.Read(TokenFile, MaxTokenBytes)?.Trim();
        if (stored is not null && IsMadeToken(stored))
        {
            _log.Info("Registration token loaded.");
            return new PushToken(stored);
        }

        if (stored is not null)
        {
            _folder.KeepAside(TokenFile, "not a token this SDK makes");
        }

        var token = new PushToken(Base64Url(RandomNumberGenerator.GetBytes(120)));
        _folder.WriteAtomically(TokenFile, token.Value, ownerOnly: true);
        _log.Info("Registration token created.");
        return token;
    }

    private void DeliverWaiting()
    {
        // The handlers are read again in each round: if one unsubscribes the last listener, the
        // remaining messages stay queued for the next subscriber.
        while (_messageReceived is { } handlers && _undelivered.Count > 0)
        {
            handlers(_undelivered.Dequeue());
        }
    }

    private void PollInbox()
    {
        if (_stopped)
        {
            return;
        }

        foreach (var path in _folder.List(InboxFolder, "*.json"))
        {
            var text = _folder.Read(Path.Combine(InboxFolder, Path.GetFileName(path)), MaxMessageBytes);
            if (text is null)
            {
                continue;
            }

            if (TryParse(text, out var message))
            {
                _folder.Delete(path);
                InjectMessage(message);
            }
            else
            {
                _log.Error($"Push message file {Path.GetFileName(path)} is not a message object; moved aside as .bad.");
                _folder.Move(path, path + ".bad");
            }
        }

        _scheduler.After(_settings.PushInboxPollSeconds, PollInbox);
    }

    private bool TryParse(string text, out PushMessage message)
    {
        // Callers may use the message only when the result is true.
        message = null!;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            var title = root.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : null;
            var body = root.TryGetProperty("body", out var b) && b.ValueKind == JsonValueKind.String ? b.GetString()! : null;
            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.Object)
            {
                foreach (var entry in d.EnumerateObject())
                {
                    // Values that are not strings keep their JSON text: 5 becomes "5" and null
                    // becomes "null". A repeated name keeps its last value.
                    data[entry.Name] = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : entry.Value.GetRawText();
                }
            }

            // Only when both texts are missing, or not strings, is this a data-only message; a
            // title alone gets an empty body.
            var notification = title is null && body is null ? null : new PushNotification(title ?? string.Empty, body ?? string.Empty);
            message = new PushMessage($"sim-message-{++_injected}", notification, data);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The form <see cref="LoadOrCreateToken"/> writes: 120 random bytes as 160 base64url characters.</summary>
    private static bool IsMadeToken(string text) =>
        text.Length == MadeTokenLength && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
