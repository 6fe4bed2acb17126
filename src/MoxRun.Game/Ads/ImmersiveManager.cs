using MoxRun.Engine.Core;
using MoxRun.Game.Analytics;

namespace MoxRun.Game.Ads;

/// <summary>
/// Switches the level's ad boards on or off in five groups when the level starts, one remote flag per
/// group and level kind. The decision is taken once: flags fetched later leave a running level alone.
/// </summary>
public sealed class ImmersiveManager : Behaviour
{
    public bool isPrisonMode;
    public List<SceneObject> Batch1 = [];
    public List<SceneObject> Batch2 = [];
    public List<SceneObject> Batch3 = [];
    public List<SceneObject> Batch4 = [];
    public List<SceneObject> Batch5 = [];

    /// <summary>The boards of group 1 to 5.</summary>
    public List<SceneObject> Batch(int group) => group switch
    {
        1 => Batch1,
        2 => Batch2,
        3 => Batch3,
        4 => Batch4,
        5 => Batch5,
        _ => throw new ArgumentOutOfRangeException(nameof(group), group, "Ad board groups are 1 to 5."),
    };

    /// <summary>Whether the remote configuration switches group 1 to 5 on for this level kind.</summary>
    public bool IsGroupOn(int group) => (group, isPrisonMode) switch
    {
        (1, true) => MoxRemoteConfig.ImAD_prison_1,
        (2, true) => MoxRemoteConfig.ImAD_prison_2,
        (3, true) => MoxRemoteConfig.ImAD_prison_3,
        (4, true) => MoxRemoteConfig.ImAD_prison_4,
        (5, true) => MoxRemoteConfig.ImAD_prison_5,
        (1, false) => MoxRemoteConfig.ImAD_parkour_1,
        (2, false) => MoxRemoteConfig.ImAD_parkour_2,
        (3, false) => MoxRemoteConfig.ImAD_parkour_3,
        (4, false) => MoxRemoteConfig.ImAD_parkour_4,
        (5, false) => MoxRemoteConfig.ImAD_parkour_5,
        _ => false,
    };

    protected override void Start()
    {
        for (var group = 1; group <= 5; group++)
        {
            var on = IsGroupOn(group);
            foreach (var board in Batch(group))
            {
                if (board is not null && !board.IsDestroyed)
                {
                    board.SetActive(on);
                }
            }
        }
    }
}
