using System.Collections;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Routines;
using MoxRun.Game.Ads;
using MoxRun.Sdk;
using MoxRun.Sdk.Analytics;
using MoxRun.Sdk.Push;

namespace MoxRun.Game.Analytics;

/// <summary>
/// Brings up the measurement layer and hands over to advertising: starts the analytics with consent,
/// then fetches, activates and distributes the remote configuration, and starts the ad controller one
/// second of real time after it starts. Offers the game its event operations.
/// </summary>
public sealed partial class MoxAnalysisManager : Behaviour
{
    public enum AnalyticsType
    {
        ENGINE_ANALYTICS = 0,
        FIREBASE = 1,
        FACEBOOK = 2,
        NONE = 3,
        FIREBASE_AND_GAMEANALYTICS = 4,
    }

    private static readonly WaitForSecondsRealtime AdControllerStartDelay = new(1f);

    /// <summary>
    /// The slot: the registered manager, or null (emptied when it is destroyed). Reading it is silent;
    /// the game's events go through the <see cref="instance"/> accessor instead.
    /// </summary>
    /// <summary>The current host's live one, or null.</summary>
    public static MoxAnalysisManager? Instance
    {
        get => HostSlot.Of<MoxAnalysisManager>().Value;
        set => HostSlot.Of<MoxAnalysisManager>().Value = value;
    }

    public AdController? adController;
    public AnalyticsType analyticsType = AnalyticsType.ENGINE_ANALYTICS;
    public List<FirebaseRemoteData> remote_Data = [];
    public GameEvent OnFirebaseInitialized = new();
    public GameEvent OnRemoteConfigInitialized = new();

    /// <summary>The analytics started successfully; until then every event operation is silent.</summary>
    public bool sendAnalytics;

    private FirebaseRemoteData? remote_adsSettings;
    private FirebaseRemoteData? remote_LowEndDevices;
    private IPushMessaging? _subscribedPush;
    private AnalyticsApp? _app;

    /// <summary>The accessor: <see cref="Instance"/>, after an error line when none is registered (a destroyed one counts as none).</summary>
    public static MoxAnalysisManager? instance
    {
        get
        {
            if (!IsRegistered(Instance))
            {
                Log.Error("MoxAnalysisManager instance is null. Make sure the instance is initialized before accessing it.");
                return null;
            }

            return Instance;
        }
    }

    protected override void Awake()
    {
        if (IsRegistered(Instance) && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        Instance = this;
    }

    protected override void Start()
    {
        StartRoutine(StartAdControllerSoon());
        OnFirebaseInitialized.AddListener(FetchFireBase);
        StartRoutine(StartAnalytics());
        SetupPluginRemoteData();
    }

    protected override void OnDestroy()
    {
        if (_subscribedPush is not null)
        {
            _subscribedPush.TokenReceived -= OnTokenReceived;
            _subscribedPush.MessageReceived -= OnMessageReceived;
        }

        HostSlot.Of<MoxAnalysisManager>().Release(this);
    }

    private static bool IsRegistered(MoxAnalysisManager? candidate) =>
        candidate is not null && !candidate.IsDestroyed && !candidate.SceneObject.IsDestroyed;

    private IEnumerator StartAdControllerSoon()
    {
        // None given is a scene that runs without ads (a level started on its own); a lost one is a fault.
        if (adController is null)
        {
            Log.Info("MoxAnalysisManager starts no ad controller in this scene; ads stay off.");
            yield break;
        }

        yield return AdControllerStartDelay;
        if (adController.IsDestroyed)
        {
            Log.Error("MoxAnalysisManager has no ad controller to start; ads stay off.");
            yield break;
        }

        adController.StartAdController();
    }

    /// <summary>Consent, the dependency check, crash reporting and push; any error is logged in one line and the fetch still starts.</summary>
    private IEnumerator StartAnalytics()
    {
        var check = BeginDependencyCheck();
        if (check is not null)
        {
            while (!check.IsCompleted)
            {
                yield return null;
            }

            FinishDependencyCheck(check);
        }

        OnFirebaseInitialized.Invoke();
    }

    private static Task<DependencyStatus>? BeginDependencyCheck()
    {
        try
        {
            var sdks = SdkServices.Current ?? throw new InvalidOperationException("no SDKs");
            sdks.Analytics.SetConsent(
            [
                new(ConsentType.AdUserData, ConsentStatus.Granted),
                new(ConsentType.AnalyticsStorage, ConsentStatus.Granted),
                new(ConsentType.AdPersonalization, ConsentStatus.Granted),
                new(ConsentType.AdStorage, ConsentStatus.Granted),
            ]);
            Log.Info("Checking Dependencies");
            return sdks.DependencyCheck.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            // The remote fetch must start whatever happened here.
            LogStartFailure(e);
            return null;
        }
    }

    private void FinishDependencyCheck(Task<DependencyStatus> check)
    {
        try
        {
            if (!check.IsCompletedSuccessfully)
            {
                LogStartFailure(check.Exception?.GetBaseException() ?? new TaskCanceledException());
                return;
            }

            var sdks = SdkServices.Current!;
            var status = check.Result;
            sdks.Crash.IsCollectionEnabled = true;
            if (status != DependencyStatus.Available)
            {
                Log.Info("=================> Firebase Initialization Failed =================>");
                return;
            }

            _app = sdks.DependencyCheck.DefaultInstance;
            sendAnalytics = true;
            _subscribedPush = sdks.Push;
            _subscribedPush.TokenReceived += OnTokenReceived;
            _subscribedPush.MessageReceived += OnMessageReceived;
            Log.Info("=================> Firebase Initialized Successfully =================>");
        }
        catch (Exception e)
        {
            LogStartFailure(e);
        }
    }

    private static void LogStartFailure(Exception e) =>
        Log.Error($"The analytics start failed ({e.GetType().Name}: {LogText.Outside(e.Message)}); analytics stay off and the remote fetch goes on.");

    private void OnTokenReceived(PushToken token) => Log.Info("Received Registration Token: ");

    private void OnMessageReceived(PushMessage message)
    {
        Log.Info("Received a new message");
        if (message.Notification is { } notification)
        {
            Log.Info("Title: " + LogText.Outside(notification.Title));
            Log.Info("Body: " + LogText.Outside(notification.Body));
        }

        if (message.Data.Count > 0)
        {
            Log.Info("Message data:");
            foreach (var (key, value) in message.Data)
            {
                Log.Info(LogText.Outside(key) + ": " + LogText.Outside(value));
            }
        }
    }
}
