using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI.RateDialogs;

/// <summary>A short waiting screen that keeps the game stopped every frame until its OK button is pressed.</summary>
public sealed class IOSRateMenuSupportManager : Behaviour
{
    private const float CountdownRate = 1.2f;

    public Text? txt_Loading;
    public Text? txt_Ok;
    public float timer = 1;

    private bool _closed;

    protected override void Start()
    {
        Time.TimeScale = 0;
        txt_Loading?.SceneObject.SetActive(true);
        txt_Ok?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        // The OK tap comes before this frame's update, and the screen only goes at the frame's end.
        if (_closed)
        {
            return;
        }

        Time.TimeScale = 0;
        if (timer >= 0)
        {
            timer += Time.UnscaledDeltaTime * -CountdownRate;
        }

        if (timer >= 0)
        {
            return;
        }

        txt_Loading?.SceneObject.SetActive(false);
        txt_Ok?.SceneObject.SetActive(true);
    }

    public void okButtonCLicked()
    {
        _closed = true;
        Time.TimeScale = 1;
        SceneObject.Destroy(SceneObject);
    }
}
