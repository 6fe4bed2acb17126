using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Tweens;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI.Profile;

/// <summary>
/// One flag or avatar of the selection grids; its index is its place among its parent's children.
/// Its first child is the selection marker; one marker shows across both grids.
/// </summary>
public sealed class SplashSelectionButton : Behaviour
{
    public static Transform? selected
    {
        get => State.selected;
        set => State.selected = value;
    }

    public int itemIndex;
    public SelectionItem selectionItem;

    private SelectionScreen? _selectionScreen;

    protected override void Start()
    {
        itemIndex = Transform.GetSiblingIndex();
        for (var t = Transform; t is not null && _selectionScreen is null; t = t.Parent)
        {
            _selectionScreen = t.SceneObject.GetComponent<SelectionScreen>();
        }
    }

    /// <summary>A tap on the button.</summary>
    public void OnClick()
    {
        if (selectionItem == SelectionItem.Avatar)
        {
            _selectionScreen?.ClickedOnAvatar(itemIndex);
        }
        else
        {
            _selectionScreen?.ClickedOnFlag(itemIndex);
        }

        BtnClickAnim(Transform);
        if (selected is not null && !selected.SceneObject.IsDestroyed)
        {
            Marker(selected)?.SceneObject.SetActive(false);
        }

        selected = Transform;
        Marker(Transform)?.SceneObject.SetActive(true);
    }

    public static void BtnClickAnim(Transform btn)
    {
        ArgumentNullException.ThrowIfNull(btn);
        Tweens.Scale(btn, 0.9f, 0.2f).SetEase(Ease.Linear);
        Tweens.Scale(btn, 1f, 0.1f).SetEase(Ease.Linear).SetDelay(0.2f);
    }

    private static Transform? Marker(Transform button) => button.ChildCount > 0 ? button.GetChild(0) : null;

    private static HostState State => GameHost.Current.Services.Get<HostState>();

    /// <summary>This class's static state, one per host.</summary>
    private sealed class HostState
    {
        public Transform? selected;
    }
}
