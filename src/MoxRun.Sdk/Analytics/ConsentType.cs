/*
 * Names the kinds of consent that SetConsent pairs with a status.
 */
namespace MoxRun.Sdk.Analytics;

public enum ConsentType
{
    AdUserData,
    AnalyticsStorage,
    AdPersonalization,
    AdStorage,
}
