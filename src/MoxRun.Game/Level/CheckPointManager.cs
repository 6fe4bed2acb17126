using System.Collections;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Routines;
using MoxRun.Engine.Timing;
using MoxRun.Engine.Tweens;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.UI;

namespace MoxRun.Game.Level;

/// <summary>
/// Owns the level's ordered checkpoints: records the reached one, stores its index under
/// "currentCheckPointIndex" so a later visit resumes there, moves the guiding arrows, reports
/// progress and wins the level at the last one.
/// </summary>
public sealed class CheckPointManager : Behaviour
{
    private const string IndexKey = "currentCheckPointIndex";

    // The index key is shared by every level; this one says which level wrote it, so opening a
    // different level from the menu starts it from the beginning instead of on someone else's
    // checkpoint (at worst its own finish, which could then never be touched as new).
    private const string OwnerKey = "currentCheckPointLevel";
    private const int LevelFrameRate = 30;
    private const float PanelDelaySeconds = 0.5f;

    // The panel waits for the runner's landing (see RunnerFooting), but never longer than this, so a
    // runner caught on a ledge still sees it.
    private const float PanelLandingWaitSeconds = 3f;

    /// <summary>The current host's live one, or null.</summary>
    public static CheckPointManager? instance
    {
        get => HostSlot.Of<CheckPointManager>().Value;
        set => HostSlot.Of<CheckPointManager>().Value = value;
    }

    public List<CheckPoint> checkPoints = [];
    public ProgressBar? progressBar;
    public Transform? startPoint;

    private CheckPoint? currentCheckPoint;
    private readonly WaitForSecondsRealtime panelDelay = new(PanelDelaySeconds);
    private readonly WaitUntil runnerLanded;
    private float panelWaitEndsAt;

    public CheckPointManager()
    {
        runnerLanded = new WaitUntil(RunnerLandedOrWaitedEnough);
    }

    public int currentCheckPointIndex
    {
        get => Prefs.GetInt(IndexKey, 0);
        set
        {
            Prefs.SetInt(IndexKey, value);
            Prefs.SetString(OwnerKey, SceneObject.Scene.Name);
        }
    }

    public CheckPoint? CurrentCheckPoint => currentCheckPoint;

    /// <summary>How many of the level's checkpoints the player has reached (0 before the first), as the game's records count them.</summary>
    public int ReachedCount => currentCheckPoint is null ? 0 : checkPoints.IndexOf(currentCheckPoint) + 1;

    protected override void Awake()
    {
        instance = this;
        foreach (var checkPoint in checkPoints)
        {
            checkPoint.arrow?.SetActive(false);
        }

        if (checkPoints.Count > 0)
        {
            checkPoints[0].arrow?.SetActive(true);
        }
    }

    protected override void Start()
    {
        AdsManager.ShowBanner();
        Screen.TargetFrameRate = LevelFrameRate;
        var resumed = ResumeStoredCheckPoint();
        GameRecords.LevelStarted(SceneObject.Scene.Name, ReachedCount, resumed);
    }

    /// <summary>Goes on from the checkpoint an earlier visit of this level stored; false when the level starts from its beginning.</summary>
    private bool ResumeStoredCheckPoint()
    {
        var stored = currentCheckPointIndex;
        if (checkPoints.Count == 0 || stored < 1)
        {
            return false;
        }

        var owner = Prefs.GetString(OwnerKey);
        if (owner.Length > 0 && owner != SceneObject.Scene.Name)
        {
            // Left as stored: that level's progress stays until this one saves a checkpoint of its own.
            Log.Info($"Checkpoint {stored} was stored by {LogText.Outside(owner)}; {SceneObject.Scene.Name} starts from its beginning.");
            return false;
        }

        var n = checkPoints.Count;
        stored = Math.Clamp(stored, 0, n - 1);
        currentCheckPointIndex = stored;
        currentCheckPoint = checkPoints[stored];
        foreach (var checkPoint in checkPoints)
        {
            checkPoint.arrow?.SetActive(false);
        }

        checkPoints[Math.Min(stored + 1, n - 1)].arrow?.SetActive(true);
        ReportProgress(stored);
        Tweens.DelayedCall(this, 0.1f, () => Level()?.ResumeFromStoredCheckPoint());
        return true;
    }

    protected override void OnLowMemory() => ReleaseMemory();

    protected override void OnDestroy() => HostSlot.Of<CheckPointManager>().Release(this);

    /// <summary>Contact form: the player touched <paramref name="checkPoint"/>.</summary>
    public void SetCheckPoint(CheckPoint checkPoint)
    {
        if (checkPoints.Count == 0 || checkPoint == currentCheckPoint)
        {
            return;
        }

        var position = checkPoints.IndexOf(checkPoint);
        var currentPosition = currentCheckPoint is null ? -1 : checkPoints.IndexOf(currentCheckPoint);
        if (position < currentPosition)
        {
            return;
        }

        currentCheckPoint = checkPoint;
        currentCheckPointIndex = position;
        SoundController.CheckPointSound();
        PlayerFeedback.instance?.CheckPointReached();
        GameHaptics.Pulse(0.3f, 0.12f);
        PanelManager.instance?.Joystick?.Reset();
        StartRoutine(CheckPointPanelOnceLanded());
        MoveArrowPast(position);
        checkPoint.particle?.Play();
        ReportProgress(position);
        GameRecords.CheckpointReached(SceneObject.Scene.Name, position + 1, LevelManager.instance?.PlaySeconds ?? 0f);
        if (position == checkPoints.Count - 1)
        {
            currentCheckPointIndex = 0;
            Level()?.GameWon();
        }
    }

    /// <summary>Skip form: make the checkpoint on <paramref name="checkPointObject"/> current, silently.</summary>
    public void SetCheckPoint(SceneObject checkPointObject)
    {
        currentCheckPoint = checkPointObject.GetComponent<CheckPoint>();
        var position = currentCheckPoint is null ? -1 : checkPoints.IndexOf(currentCheckPoint);
        MoveArrowPast(position);
        currentCheckPointIndex = position;
        ReportProgress(position);
        if (position >= 0 && position == checkPoints.Count - 1)
        {
            ReleaseMemory();
            currentCheckPointIndex = 0;
            Level()?.GameWon();
        }
    }

    public Transform? GetCheckPoint() => currentCheckPoint?.Transform ?? startPoint;

    public Transform? GetNextPoint()
    {
        if (checkPoints.Count == 0)
        {
            return startPoint;
        }

        if (currentCheckPoint is null)
        {
            currentCheckPoint = checkPoints[0];
            return currentCheckPoint.Transform;
        }

        var position = checkPoints.IndexOf(currentCheckPoint);
        return checkPoints[Math.Min(position + 1, checkPoints.Count - 1)].Transform;
    }

    private IEnumerator CheckPointPanelOnceLanded()
    {
        yield return panelDelay;
        panelWaitEndsAt = Time.RealtimeSinceStartup + PanelLandingWaitSeconds;
        yield return runnerLanded;
        Level()?.CheckPointPanel();
    }

    private bool RunnerLandedOrWaitedEnough() => RunnerFooting.OnGround || Time.RealtimeSinceStartup >= panelWaitEndsAt;

    private void MoveArrowPast(int position)
    {
        if (currentCheckPoint?.arrow is not { } arrow)
        {
            return;
        }

        arrow.SetActive(false);
        if (position >= 0 && position + 1 < checkPoints.Count)
        {
            checkPoints[position + 1].arrow?.SetActive(true);
        }
    }

    // The share of the checkpoints reached: the first of n already counts (a bar at 0 % after a
    // checkpoint reads as nothing saved), the finish is the whole.
    private void ReportProgress(int position)
    {
        var n = checkPoints.Count;
        if (n >= 2 && position >= 0)
        {
            progressBar?.SetProgress((float)(position + 1) / n);
        }
    }

    private void ReleaseMemory()
    {
        SceneObject.Host.ReleaseUnreferencedAssets();
        GameHost.ForceFullCollection();
    }

    private static LevelManager? Level()
    {
        if (LevelManager.instance is null)
        {
            Log.Error("The level has no LevelManager; the checkpoint step is abandoned.");
        }

        return LevelManager.instance;
    }
}
