/*
 * Tells whether one ConsentType is granted; Granted is the enum's default value.
 */
namespace MoxRun.Sdk.Analytics;

public enum ConsentStatus
{
    Granted,
    Denied,
}
