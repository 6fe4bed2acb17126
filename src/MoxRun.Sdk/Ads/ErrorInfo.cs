namespace MoxRun.Sdk.Ads;

/// <summary>Why a load or a show failed: a numeric code, its symbolic name (e.g. "NO_FILL") and a message.</summary>
public sealed record ErrorInfo(int Code, string CodeName, string Message)
{
    public override string ToString() => $"{CodeName} ({Code}): {Message}";
}
