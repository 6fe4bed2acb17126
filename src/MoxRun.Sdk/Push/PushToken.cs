namespace MoxRun.Sdk.Push;

/// <summary>
/// A registration token. It is a credential of the device, so its text form hides the value:
/// only <see cref="Value"/> gives it, for sending to a push server.
/// </summary>
public sealed class PushToken
{
    public PushToken(string value)
    {
        Value = value;
    }

    public string Value { get; }

    public override string ToString() => "PushToken(hidden)";
}
