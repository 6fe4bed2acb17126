/*
 * Tells system screens apart, so the stack can look one up by kind and treat non-modal banners and
 * MRECs as ad views.
 */
namespace MoxRun.Sdk.SystemScreens;

public enum SystemScreenKind
{
    Banner,
    Mrec,
    Interstitial,
    Rewarded,
    AppOpen,
    MediationDebugger,
    ReviewSheet,
    NativeAlert,
    PermissionDialog,
}
