/*
 * Fetches the remote configuration and spreads its values through the game. FetchFireBase starts
 * the request, FetchComplete reads the outcome on the main thread, and on success OnActivated
 * stores the values in the entries of remote_Data, refreshes MoxRemoteConfig and raises
 * OnRemoteConfigInitialized. SetupPluginRemoteData adds the two device entries to that list, so it
 * has to run before the values arrive for them to be filled. Failures along the way are logged,
 * and the entries then keep the values they already hold.
 */
using System.Globalization;
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics.DeviceProfiles;
using MoxRun.Sdk;
using MoxRun.Sdk.RemoteConfig;

namespace MoxRun.Game.Analytics;

public sealed partial class MoxAnalysisManager
{
    /// <summary>Starts the remote fetch; an error raised at once is logged.</summary>
    public void FetchFireBase()
    {
        // Covers only what is thrown while the request is being started, such as a missing SDK. A
        // failure of the running fetch arrives later, in the task that FetchComplete inspects.
        try
        {
            FetchDataAsync();
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public void OnFetchAdsSettings(FirebaseRemoteData data)
    {
        Log.Info(AdConstants.Colorize("Android Ads Settings Fetched Sucessfully Data: " + LogText.Outside(data.DefaultValue_Json), "green", true));
        var profiles = GetComponent<DeviceSettingsManager>();
        if (profiles is not null)
        {
            // The profile manager receives the JSON unchanged; LogText.Outside is applied only to
            // the copy written to the log. Without a manager on this object the value stays in the
            // entry alone.
            profiles.deviceSettingsJson = data.DefaultValue_Json;
        }
    }

    /// <summary>The fetched model list is only reported; applying it is left to an explicit call.</summary>
    public void OnFetchLowEndDevicesSettings(FirebaseRemoteData data) =>
        Log.Info(AdConstants.Colorize("Low End Devices Ads Settings Fetched Sucessfully Data: " + LogText.Outside(data.DefaultValue_Json), "green", true));

    /// <summary>
    /// Looked up anew on each use, and it throws when there is no SDK, so callers read it inside a
    /// try block or are called from one.
    /// </summary>
    private static IRemoteConfigSdk RemoteConfig =>
        SdkServices.Current?.RemoteConfig ?? throw new InvalidOperationException("The remote configuration SDK is not available.");

    private void FetchDataAsync()
    {
        // The host is captured here because the continuation may run on whichever thread completes
        // the fetch. That continuation only posts, so the real work happens on the host's main
        // thread.
        var host = GameHost.Current;
        RemoteConfig.FetchAsync(TimeSpan.Zero).ContinueWith(
            fetch => host.MainThread.Post(() => FetchComplete(fetch)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void FetchComplete(Task fetchTask)
    {
        try
        {
            if (fetchTask.IsCanceled)
            {
                Log.Info("Fetch canceled.");
            }
            else if (fetchTask.IsFaulted)
            {
                // Reading the exception marks it as observed, which keeps the faulted task from
                // raising UnobservedTaskException later.
                _ = fetchTask.Exception;
                Log.Info("Fetch encountered an error.");
            }
            else
            {
                Log.Info("Fetch completed successfully!");
            }

            // The task's outcome above only picks a log line. What happens next depends on the
            // status the SDK reports, so even a canceled or faulted fetch goes through this
            // switch.
            var remote = RemoteConfig;
            var info = remote.Info;
            switch (info.LastFetchStatus)
            {
                case LastFetchStatus.Success:
                    var host = GameHost.Current;
                    // Fetched values are activated before they are read. The info taken above
                    // travels along, so OnActivated reports the time of this fetch.
                    remote.ActivateAsync().ContinueWith(
                        activation => host.MainThread.Post(() => OnActivated(activation, info)),
                        CancellationToken.None,
                        TaskContinuationOptions.ExecuteSynchronously,
                        TaskScheduler.Default);
                    break;
                case LastFetchStatus.Failure:
                    Log.Info(AdConstants.Colorize("Firebase Local Json Activated", "red", true));
                    // Listeners waiting for the configuration are released on failure too, and go
                    // on with the values already in place. The pending case raises nothing.
                    OnRemoteConfigInitialized.Invoke();
                    switch (info.LastFetchFailureReason)
                    {
                        case FetchFailureReason.Throttled:
                            Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                            break;
                        case FetchFailureReason.Error:
                            Log.Info("Fetch failed for unknown reason");
                            break;
                    }

                    break;
                case LastFetchStatus.Pending:
                    Log.Info("Latest Fetch call still pending.");
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>The activation's own result is not looked at: the values in force are what counts.</summary>
    private void OnActivated(Task activation, ConfigInfo info)
    {
        // Observes a possible activation error without acting on it; the steps below run either
        // way.
        _ = activation.Exception;
        try
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
            // The event comes last so its listeners find both the entries and MoxRemoteConfig
            // updated. OnRemoteDataFetched catches its own exceptions, so an error there does not
            // stop the two calls after it.
            OnRemoteDataFetched();
            MoxRemoteConfig.FetchRemoteVariables();
            OnRemoteConfigInitialized.Invoke();
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>Hands every active value to the entries whose names contain its key, then to the ad controller.</summary>
    private void OnRemoteDataFetched()
    {
        try
        {
            var values = RemoteConfig.AllValues;
            foreach (var (key, value) in values)
            {
                // Count is read again on each pass, so an entry that a listener appends during the
                // loop is visited as well.
                for (var i = 0; i < remote_Data.Count; i++)
                {
                    var entry = remote_Data[i];
                    // The entry's name has to contain the fetched key, not the reverse. The key
                    // "LowEndDevices" reaches only the model list of the two device entries, while
                    // a key "Device" would reach both "Device_Settings" and "LowEndDevices".
                    if (entry.name is null || !entry.name.Contains(key, StringComparison.Ordinal))
                    {
                        continue;
                    }

                    // Storing comes first so the listener reads the new value from the entry. The
                    // listener is called even if Store could not convert the value, and then sees
                    // the previous one.
                    Store(entry, value);
                    entry.onFetched?.Invoke(entry);
                }
            }

            // Reached after all entries are served. An exception caught below ends the whole pass,
            // so this call and the remaining values are then skipped.
            AdController.instance?.OnFirebaseCompleteFetching(values);
            Log.Info(AdConstants.Colorize("Custom Firebase Fetched", "green", true));
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            Log.Error(AdConstants.Colorize("Firebase Local Json Activated Reason:" + e.Message, "red", true));
        }
    }

    /// <summary>A value that cannot be converted to the entry's kind leaves its field as it is.</summary>
    private static void Store(FirebaseRemoteData entry, ConfigValue value)
    {
        // Numbers and booleans are stored only if they convert; text and JSON are taken as
        // received, with no parsing here. The defaults are overwritten in place, so afterwards the
        // DefaultValue fields hold the fetched values.
        switch (entry.type)
        {
            case DataType.NUMBER:
                if (value.TryGetDouble(out var number))
                {
                    entry.DefaultValue_Number = RemoteNumbers.TruncateToInt32(number);
                }

                break;
            case DataType.STRING:
                entry.DefaultValue_String = value.StringValue;
                break;
            case DataType.BOOLEAN:
                if (value.TryGetBoolean(out var flag))
                {
                    entry.DefaultValue_Boolean = flag;
                }

                break;
            case DataType.JSON:
                entry.DefaultValue_Json = value.StringValue;
                break;
        }
    }

    /// <summary>Registers the device profile and the low-end model list as remote entries, with the working copy's values as defaults.</summary>
    private void SetupPluginRemoteData()
    {
        var profiles = GetComponent<DeviceSettingsManager>();
        // Returns both when the manager is missing and when it has no working copy yet. Neither
        // entry is registered then, so the working copy must exist before this call.
        if (profiles?._adsSettings is not { } working)
        {
            return;
        }

        remote_adsSettings = MakeJsonEntry("Device_Settings", PlainJson.ToJson(working.deviceSettings), OnFetchAdsSettings);
        // An entry without default text stays in its field but out of remote_Data, so no fetched
        // value reaches it. The two entries are checked separately, and one can be registered
        // without the other.
        if (remote_adsSettings.DefaultValue_Json.Length == 0)
        {
            Log.Error("Json Devices Formatting Failed");
        }
        else
        {
            remote_Data.Add(remote_adsSettings);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Defaul Device Json Settings {0}", remote_adsSettings.DefaultValue_Json));
        }

        remote_LowEndDevices = MakeJsonEntry("LowEndDevices", PlainJson.ToJson(working.lowEndDevices), OnFetchLowEndDevicesSettings);
        if (remote_LowEndDevices.DefaultValue_Json.Length == 0)
        {
            Log.Error("Json Low End Formatting Failed");
        }
        else
        {
            remote_Data.Add(remote_LowEndDevices);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Defaul Low End Json Settings {0}", remote_LowEndDevices.DefaultValue_Json));
        }
    }

    /// <summary>
    /// Each entry gets an event of its own, so a fetched value notifies just the listener passed in
    /// here. The name doubles as the text that fetched keys are matched against.
    /// </summary>
    private static FirebaseRemoteData MakeJsonEntry(string name, string json, Action<FirebaseRemoteData> listener)
    {
        var onFetched = new RemoteEvent();
        onFetched.RemoveAllListeners();
        onFetched.AddListener(listener);
        return new FirebaseRemoteData { name = name, type = DataType.JSON, DefaultValue_Json = json, onFetched = onFetched };
    }
}
