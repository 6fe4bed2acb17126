/*
 * Keeps one skin's object active out of the list: Start applies currentSkinIndex, and SetSkin and
 * NextSkin both go through SwitchTo. A switch hands the old animator's controller and parameter
 * values to the new skin. OnSkinChanged is raised last, so its listeners find the new skin already
 * current and active.
 */
using MoxRun.Engine.Animation;
using MoxRun.Engine.Core;

namespace MoxRun.Game.Level;

/// <summary>Holds the player character's visual variants and shows exactly the current one.</summary>
public sealed class CharacterSkinSwitcher : Behaviour
{
    public List<CharacterSkin> characterSkins = [];
    public int currentSkinIndex;
    public Action? OnSkinChanged;

    /// <summary>
    /// Needs currentSkinIndex to lie inside the list; an empty list throws.
    /// </summary>
    public CharacterSkin GetCurrentSkin() => characterSkins[currentSkinIndex];

    protected override void Start()
    {
        for (var i = 0; i < characterSkins.Count; i++)
        {
            characterSkins[i].SceneObject.SetActive(i == currentSkinIndex);
        }
    }

    public void SetSkin(int index)
    {
        // Choosing the current skin again does nothing, so OnSkinChanged is not raised for it.
        if (index < 0 || index >= characterSkins.Count || index == currentSkinIndex)
        {
            return;
        }

        SwitchTo(index);
    }

    public void NextSkin()
    {
        if (characterSkins.Count > 0)
        {
            // Wraps at the end: with three skins, index 2 goes to 3 % 3 = 0. A lone skin switches
            // to itself and still raises OnSkinChanged.
            SwitchTo((currentSkinIndex + 1) % characterSkins.Count);
        }
    }

    /// <summary>Copies every float, integer and bool parameter of <paramref name="from"/> onto <paramref name="to"/>; triggers are not copied.</summary>
    public void CopyParameters(Animator? from, Animator? to)
    {
        if (from is null || to is null)
        {
            return;
        }

        foreach (var parameter in from.Parameters)
        {
            switch (parameter.Kind)
            {
                case AnimatorParameterKind.Float:
                    to.SetFloat(parameter.Name, from.GetFloat(parameter.Name));
                    break;
                case AnimatorParameterKind.Int:
                    to.SetInteger(parameter.Name, from.GetInteger(parameter.Name));
                    break;
                case AnimatorParameterKind.Bool:
                    to.SetBool(parameter.Name, from.GetBool(parameter.Name));
                    break;
            }
        }
    }

    private void SwitchTo(int index)
    {
        // An index outside the list gives no old skin, so nothing is hidden and no parameters are
        // copied.
        var old = currentSkinIndex >= 0 && currentSkinIndex < characterSkins.Count ? characterSkins[currentSkinIndex] : null;
        old?.SceneObject.SetActive(false);
        var oldAnimator = old?.animator;
        var controller = oldAnimator?.Controller;
        currentSkinIndex = index;
        var skin = characterSkins[index];
        if (skin.animator is not null)
        {
            skin.animator.Controller = controller;
        }

        // Values are copied before the new object is activated, so it appears with them already
        // set.
        CopyParameters(oldAnimator, skin.animator);
        skin.SceneObject.SetActive(true);
        OnSkinChanged?.Invoke();
    }
}
