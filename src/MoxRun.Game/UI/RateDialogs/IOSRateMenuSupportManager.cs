using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;

namespace MoxRun.Game.UI.RateDialogs;

/// <summary>A short waiting screen that keeps the game stopped until its OK button is pressed.</summary>
public sealed class IOSRateMenuSupportManager : Behaviour
{
    private const float CountdownRate = 1.2f;

    public Text? txt_Loading;
    public Text? txt_Ok;
    public float timer = 1;

    private bool _closed;
    private PlayStopHandle? _stop;

    // From the moment it is placed, so not one frame of play runs behind it.
    protected override void Awake()
    {
        _stop = SceneObject.Host.PlayStops.NewHandle("the rate waiting screen");
        _stop.Hold();
    }

    protected override void Start()
    {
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
        _stop?.Release();
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDisable() => _stop?.Release();
}
