/*
 * Each update finds the sign nearest the player and puts its words in the caption, hiding the
 * panel when none is in reach.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.UI;

namespace MoxRun.Game.Scenes.Building;

/// <summary>Shows, at the top of the screen, the words of the course sign the player is standing near.</summary>
public sealed class SignCaption : Behaviour
{
    public Transform? player;
    public Text? caption;
    public SceneObject? panel;
    public List<(Vector3 At, string Words)> signs = [];
    public float reach = 7f;

    protected override void Update()
    {
        if (player is null || caption is null)
        {
            return;
        }

        var words = string.Empty;
        var best = reach;
        var position = player.Position;
        foreach (var (at, text) in signs)
        {
            var distance = Vector3.Distance(at, position);
            // The limit shrinks to the nearest sign so far: with signs 5 and 3 away it goes 7, 5,
            // 3. A sign exactly at reach doesn't count, and on a tie the earlier one wins.
            if (distance < best)
            {
                best = distance;
                words = text;
            }
        }

        // Compares instances, so the text is set only when the chosen string changes.
        if (!ReferenceEquals(caption.Value, words))
        {
            caption.Value = words;
        }

        panel?.SetActive(words.Length > 0);
    }
}
