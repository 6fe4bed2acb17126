using MoxRun.Engine.Rendering;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Desktop.SystemScreens;

/// <summary>The colours of the system screens: loud ones for test ads, plain platform ones for dialogs.</summary>
internal static class SystemScreenPalette
{
    public static readonly Color TestMark = new(1f, 0.84f, 0.1f);
    public static readonly Color TestMarkText = new(0.1f, 0.08f, 0f);
    public static readonly Color AdText = Color.White;
    public static readonly Color AdBorder = new(1f, 0.84f, 0.1f);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Card = new(0.98f, 0.98f, 0.99f);
    public static readonly Color CardTitle = new(0.09f, 0.1f, 0.12f);
    public static readonly Color CardText = new(0.3f, 0.32f, 0.36f);
    public static readonly Color Button = new(0.1f, 0.45f, 0.9f);
    public static readonly Color ButtonHover = new(0.2f, 0.56f, 1f);
    public static readonly Color ButtonText = Color.White;
    public static readonly Color ButtonDisabled = new(0.55f, 0.57f, 0.6f, 0.75f);
    public static readonly Color ButtonDisabledText = new(0.88f, 0.88f, 0.9f);
    public static readonly Color Listing = new(0.06f, 0.07f, 0.09f, 0.96f);
    public static readonly Color ListingTitle = new(0.55f, 0.85f, 1f);
    public static readonly Color ListingHeading = new(1f, 0.84f, 0.35f);
    public static readonly Color ListingText = new(0.88f, 0.92f, 0.95f);

    /// <summary>The fill of an ad: the view's own colour when it has one, else one per format so formats tell apart at a glance.</summary>
    public static Color AdFill(SystemScreen screen)
    {
        if (screen.Kind is SystemScreenKind.Banner or SystemScreenKind.Mrec && screen.Background.A > 0f)
        {
            return screen.Background;
        }

        return screen.Kind switch
        {
            SystemScreenKind.Banner => new Color(0.1f, 0.42f, 0.78f),
            SystemScreenKind.Mrec => new Color(0.45f, 0.2f, 0.68f),
            SystemScreenKind.Interstitial => new Color(0.04f, 0.36f, 0.45f),
            SystemScreenKind.Rewarded => new Color(0.36f, 0.12f, 0.5f),
            _ => new Color(0.08f, 0.34f, 0.2f),
        };
    }
}
