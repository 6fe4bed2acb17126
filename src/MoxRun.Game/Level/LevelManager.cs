using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Timing;
using MoxRun.Engine.Tweens;
using MoxRun.Game.Analytics;
using MoxRun.Game.UI;

namespace MoxRun.Game.Level;

/// <summary>
/// The spine of a level: handles the player's death, puts the player back on the course (last
/// checkpoint, or the next one when skipping), wins the level and asks for the checkpoint panel.
/// The player is held still after a death by a base speed limit of 0, never by pausing the game.
/// </summary>
public sealed class LevelManager : Behaviour
{
    private const float FailPanelDelay = 0.5f;
    private const float RespawnFreezeSeconds = 2f;

    /// <summary>The current host's live one, or null.</summary>
    public static LevelManager? instance
    {
        get => HostSlot.Of<LevelManager>().Value;
        set => HostSlot.Of<LevelManager>().Value = value;
    }

    public CharacterActor? characterActor;

    /// <summary>Counts the respawn freeze down on screen, so standing still reads as "wait", not as broken keys.</summary>
    public RespawnCue? respawnCue;
    public FailPanel? failPanel;
    public WinPanel? winPanel;
    public CheckPointPanel? checkPointPanel;
    public bool isGameFailed;
    /// <summary>
    /// Read once in Start and written back by each respawn, so a base limit changed in between does
    /// not outlast the respawn.
    /// </summary>
    public float ogSpeed;

    /// <summary>What ended the last run, set the moment the player dies; the fail panel names it.</summary>
    public DeathCause LastDeathCause { get; private set; }

    /// <summary>The deaths of this visit to the level.</summary>
    public int Deaths { get; private set; }

    /// <summary>Game seconds from the level's start to the win (pauses and panels do not count).</summary>
    public float WinSeconds { get; private set; }

    /// <summary>True while the run began at the level's start and skipped no checkpoint: only such a run sets a best time.</summary>
    public bool IsWholeRun { get; private set; } = true;

    /// <summary>The win set a new best time.</summary>
    public bool IsNewBest { get; private set; }

    /// <summary>Game seconds since the level's start.</summary>
    public float PlaySeconds => Time.GameTime - _startedAt;

    private float _startedAt;
    private bool _won;

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => HostSlot.Of<LevelManager>().Release(this);

    /// <summary>Closing the game in an unfinished level leaves it.</summary>
    protected override void OnApplicationQuit()
    {
        if (!_won)
        {
            GameRecords.Quit(SceneObject.Scene.Name, CheckPointManager.instance?.ReachedCount ?? 0, GameRecords.ByClose);
        }
    }

    protected override void Start()
    {
        _startedAt = Time.GameTime;
        if (NormalMovement() is { } movement)
        {
            ogSpeed = movement.BaseSpeedLimit;
        }
    }

    /// <summary>The player has died of <paramref name="cause"/>; a second death before the respawn is ignored.</summary>
    public void PlayerDead(DeathCause cause)
    {
        if (isGameFailed)
        {
            return;
        }

        if (NormalMovement() is not { } movement)
        {
            return;
        }

        LastDeathCause = cause;
        Deaths++;
        GameRecords.Died(SceneObject.Scene.Name, CheckPointManager.instance?.ReachedCount ?? 0, cause, characterActor!.Position);
        Log.Info($"Player died: {cause}");
        movement.BaseSpeedLimit = 0;
        CurrentSkinAnimator()?.SetBool("Die", true);
        SoundController.PlayDieSound();
        PlayerFeedback.instance?.Died(cause);
        GameHaptics.Pulse(0.8f, 0.35f);
        Tweens.DelayedCall(this, FailPanelDelay, () =>
        {
            SoundController.PlayFailSound();
            Queue(failPanel, nameof(failPanel));
        });
        isGameFailed = true;
    }

    public void StartFromLastCheckPoint()
    {
        if (Checkpoints()?.GetCheckPoint() is { } point)
        {
            Respawn(point);
        }
    }

    public void StartFromNextCheckPoint()
    {
        if (Checkpoints() is not { } checkpoints || checkpoints.GetNextPoint() is not { } point)
        {
            return;
        }

        IsWholeRun = false;
        checkpoints.SetCheckPoint(point.SceneObject);
        Respawn(point);
    }

    /// <summary>A later visit going on from the checkpoint stored by an earlier one: the run is not whole.</summary>
    public void ResumeFromStoredCheckPoint()
    {
        IsWholeRun = false;
        StartFromLastCheckPoint();
    }

    public void GameWon()
    {
        SoundController.PlayGameWin();
        Log.Info("Game won");
        LevelProgress.RecordWin(SceneObject.Scene.Name);
        WinSeconds = Time.GameTime - _startedAt;
        IsNewBest = IsWholeRun && LevelRecords.RecordTime(SceneObject.Scene.Name, WinSeconds);
        _won = true;
        GameRecords.Won(SceneObject.Scene.Name, WinSeconds, Deaths);
        Queue(winPanel, nameof(winPanel));
    }

    public void CheckPointPanel() => Queue(checkPointPanel, nameof(checkPointPanel));

    private void Respawn(Transform point)
    {
        if (characterActor is null)
        {
            Log.Error("LevelManager has no characterActor; the respawn is abandoned.");
            return;
        }

        characterActor.Teleport(point.Position);
        characterActor.Forward = point.Forward;
        isGameFailed = false;
        CurrentSkinAnimator()?.SetBool("Die", false);
        respawnCue?.Show(RespawnFreezeSeconds);
        Tweens.DelayedCall(this, RespawnFreezeSeconds, () =>
        {
            if (NormalMovement() is { } movement)
            {
                movement.BaseSpeedLimit = ogSpeed;
            }
        });
    }

    private NormalMovement? NormalMovement()
    {
        var movement = characterActor?.StateController?.GetState<NormalMovement>();
        if (movement is null)
        {
            Log.Error("LevelManager cannot reach the player's normal movement state; check characterActor.");
        }

        return movement;
    }

    private Engine.Animation.Animator? CurrentSkinAnimator()
    {
        var switcher = characterActor?.GetComponent<CharacterSkinSwitcher>();
        // With no skins the result is null, and the callers' "?." lets death and respawn carry on
        // without the animation.
        if (switcher is null || switcher.characterSkins.Count == 0)
        {
            return null;
        }

        return switcher.GetCurrentSkin().animator;
    }

    private static CheckPointManager? Checkpoints()
    {
        if (CheckPointManager.instance is null)
        {
            Log.Error("The level has no CheckPointManager; the respawn is abandoned.");
        }

        return CheckPointManager.instance;
    }

    private static void Queue(UiPanel? panel, string field)
    {
        if (panel is null)
        {
            Log.Error($"LevelManager.{field} is not set; the panel cannot be shown.");
            return;
        }

        if (PanelManager.instance is not { } panels)
        {
            Log.Error("The level has no PanelManager; the panel cannot be shown.");
            return;
        }

        panels.AddPanel(panel);
    }
}
