/*
 * Builds the ad test screen from a table: each row names a button, its label, its colour and the
 * TestingAds method it calls, and a loop lays the rows out as a grid. Build first brings in the
 * bootstrap, then the canvas with its title and note, then the TestingAds component, which has to
 * exist before the table can refer to its methods. The log panel is sized and placed from the
 * grid, so adding a row to the table moves it down when needed.
 */
using System.Numerics;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Ads.Testing;
using MoxRun.Game.Bootstrap;
using MoxRun.Game.Scenes.Building;

namespace MoxRun.Game.Scenes;

/// <summary>
/// The developer's ad test screen ("AdTest", outside the player's level order): a button for every
/// operation of <see cref="TestingAds"/>, named after it, and the newest log line. The left band stays
/// clear for the MREC, which shows at the centre left. Started directly it brings the game's own
/// bootstrap, so the ad controller, analytics and rate dialogs are there.
/// </summary>
public sealed class AdTestScene : SceneDefinition
{
    /// <summary>
    /// Name returns this same constant, so code that needs the scene's name can use it without
    /// creating an instance.
    /// </summary>
    public const string SceneName = "AdTest";

    /// <summary>
    /// The grid's measures. The button positions, the log panel's top and its width are all
    /// computed from these, so a change here carries through the whole layout.
    /// </summary>
    private const int Columns = 5;
    /// <summary>
    /// Leaves the band to the left free: the title and note end at 40 + 440 = 480.
    /// </summary>
    private const float Left = 500f;
    private const float Top = 150f;
    private const float ButtonWidth = 262f;
    private const float ButtonHeight = 86f;
    private const float Gap = 15f;

    /// <summary>
    /// One colour for each kind of ad, so related buttons read as a group; app open and rate us
    /// take theirs from MenuLook.
    /// </summary>
    private static readonly Color Banner = new(0.2f, 0.45f, 0.9f);
    private static readonly Color Mrec = new(0.55f, 0.3f, 0.85f);
    private static readonly Color Interstitial = new(0.1f, 0.55f, 0.55f);
    private static readonly Color Rewarded = new(0.45f, 0.25f, 0.75f);
    private static readonly Color Other = new(0.35f, 0.38f, 0.48f);

    public override string Name => SceneName;

    public override void Build(SceneBuilder builder)
    {
        BootstrapObject.Build(builder);
        var canvas = MenuLook.Canvas(builder, "AdTestCanvas", 0);
        builder.Image("Background", canvas.Transform, new Color(0.1f, 0.12f, 0.2f));
        var title = MenuLook.Line(builder, "Title", canvas.Transform, "Ad test", 72f, Vector2.Zero, new Vector2(440f, 100f), new Vector2(40f, 30f), new Color(1f, 0.8f, 0.2f));
        title.Bold = true;
        MenuLook.Line(builder, "Note", canvas.Transform, "Test ads only. Each button calls one ad operation with a test placement.", 30f, Vector2.Zero, new Vector2(440f, 120f), new Vector2(40f, 130f), new Color(0.8f, 0.83f, 0.9f));

        // Created before the table below, whose delegates are bound to this one instance.
        var testing = canvas.SceneObject.AddComponent<TestingAds>();
        // A second component on the same canvas object. It receives the Place method itself, to
        // call when it needs it, and not a finished layout.
        canvas.SceneObject.AddComponent<PluginCallbacksTest>(p =>
        {
            p.placeLayout = RateDialogLayouts.Place;
            p.dummyRemoteKey = "Intr_timr_ad";
        });

        (string Name, string Label, Color Color, Action Call)[] buttons =
        [
            (nameof(TestingAds.ShowBanner), "Show banner", Banner, testing.ShowBanner),
            (nameof(TestingAds.HideBanner), "Hide banner", Banner, testing.HideBanner),
            (nameof(TestingAds.DestroyBanner), "Destroy banner", Banner, testing.DestroyBanner),
            (nameof(TestingAds.ShowAdaptiveBanner), "Show adaptive", Banner, testing.ShowAdaptiveBanner),
            (nameof(TestingAds.HideAdaptiveBanner), "Hide adaptive", Banner, testing.HideAdaptiveBanner),
            (nameof(TestingAds.DestroyAdaptiveBanner), "Destroy adaptive", Banner, testing.DestroyAdaptiveBanner),
            (nameof(TestingAds.ShowNativeBanner), "Show MREC", Mrec, testing.ShowNativeBanner),
            (nameof(TestingAds.HideNativeBanner), "Hide MREC", Mrec, testing.HideNativeBanner),
            (nameof(TestingAds.DestroyNativeBanner), "Destroy MREC", Mrec, testing.DestroyNativeBanner),
            (nameof(TestingAds.ShowIdleNativeBanner), "Show idle MREC", Mrec, testing.ShowIdleNativeBanner),
            (nameof(TestingAds.HideIdleNativeBanner), "Hide idle MREC", Mrec, testing.HideIdleNativeBanner),
            (nameof(TestingAds.RequestStaticAd), "Load static", Interstitial, testing.RequestStaticAd),
            (nameof(TestingAds.ShowStaticAd), "Show static", Interstitial, testing.ShowStaticAd),
            (nameof(TestingAds.RequestInterstitilAd), "Load interstitial", Interstitial, testing.RequestInterstitilAd),
            (nameof(TestingAds.ShowInterstitilAd), "Show interstitial", Interstitial, testing.ShowInterstitilAd),
            (nameof(TestingAds.RequestRewardedAd), "Load rewarded", Rewarded, testing.RequestRewardedAd),
            (nameof(TestingAds.ShowRewardedAd), "Show rewarded", Rewarded, testing.ShowRewardedAd),
            (nameof(TestingAds.RequestRewardedInterstitialAd), "Load rewarded int.", Rewarded, testing.RequestRewardedInterstitialAd),
            (nameof(TestingAds.ShowRewardedInterstitialAd), "Show rewarded int.", Rewarded, testing.ShowRewardedInterstitialAd),
            (nameof(TestingAds.CheckAndShowRewardedAd), "Rewarded ready?", Rewarded, testing.CheckAndShowRewardedAd),
            (nameof(TestingAds.ShowAppOpen), "Show app open", MenuLook.Green, testing.ShowAppOpen),
            (nameof(TestingAds.ShowDebugger), "Debugger", Other, testing.ShowDebugger),
            (nameof(TestingAds.ShowRateUs), "Rate us", MenuLook.Gold, testing.ShowRateUs),
            (nameof(TestingAds.TestEvent), "Test event", Other, testing.TestEvent),
        ];
        // The order of the table is the order on screen, row by row from the left. The name, taken
        // with nameof, becomes the name of the button's object, so it follows when a method is
        // renamed.
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, color, call) = buttons[i];
            // The remainder gives the column and the integer quotient the row. Index 7, "Hide
            // MREC", is column 2 of row 1: x = 500 + 2 × 277 = 1054 and y = 150 + 101 = 251.
            var at = new Vector2(Left + (i % Columns * (ButtonWidth + Gap)), Top + (i / Columns * (ButtonHeight + Gap)));
            MenuLook.Button(builder, name, canvas.Transform, label, color, call, Vector2.Zero, new Vector2(ButtonWidth, ButtonHeight), at, fontSize: 30f);
        }

        // Integer division rounded up, so a last row that is not full still counts: 24 buttons
        // give 28 / 5 = 5 rows.
        var rows = (buttons.Length + Columns - 1) / Columns;
        // Five rows of 101 below 150 end at 655, and the extra 10 puts the panel at 665. The last
        // buttons end at 640, so 25 stay free between them.
        var logTop = Top + (rows * (ButtonHeight + Gap)) + 10f;
        // There is one gap fewer than there are columns: 5 × 262 + 4 × 15 = 1370, which lines the
        // panel up with both edges of the grid.
        var width = (Columns * ButtonWidth) + ((Columns - 1) * Gap);
        var panel = builder.Image("LogPanel", canvas.Transform, new Color(0.04f, 0.05f, 0.09f, 0.9f), SpriteFactory.RoundedRect(18), ImageType.Sliced);
        panel.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(width, 200f), new Vector2(Left, logTop));
        var log = builder.Text("DebugText", panel.Transform, "The newest log line shows here.", 30f, new Color(0.75f, 1f, 0.8f), TextAnchor.UpperLeft);
        log.GetComponent<RectTransform>()!.Stretch(20f, 12f, 20f, 12f);
        // Set only now because the label's panel depends on the number of rows; until this line
        // TestingAds has no label from this scene.
        testing.debugText = log;
    }
}
