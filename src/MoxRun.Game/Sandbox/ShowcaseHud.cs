/*
 * Connects the showcase's widgets to their behaviour. ShowcaseHudBuilder fills the public
 * references before Start, which subscribes to the button and text field events and shows the
 * first state. From then on the events drive the bars, panel and greeting, while Update handles
 * whatever depends on time, keys or the joystick. Each reference may be null, and the part that
 * needs it is then skipped.
 */
using System.Globalization;
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.Timing;
using MoxRun.Engine.Tweens;
using MoxRun.Engine.UI;

namespace MoxRun.Game.Sandbox;

/// <summary>
/// Drives the showcase HUD: the button tweens the progress bar and hurts the health bar, the reticle
/// charges every second, the info panel pops in and out, B throws a particle burst, and the name
/// field greets whoever types in it.
/// </summary>
public sealed class ShowcaseHud : Behaviour
{
    public Image? progressFill;
    public Text? progressText;
    public Image? healthFill;
    public Text? healthText;
    public Image? reticleFill;
    public Text? stickText;
    public Text? greeting;
    public Button? boostButton;
    public Button? panelButton;
    public RectTransform? infoPanel;
    public InputField? nameField;
    public FloatingJoystick? joystick;
    public ParticleEffect? particles;
    public ShowcaseSounds? sounds;

    /// <summary>Seconds between the fountain's own bursts (B throws more).</summary>
    public float burstInterval = 2.5f;
    public float maxHealth = 100f;
    public float currentHealth = 100f;

    /// <summary>
    /// The value the bar is heading for, kept apart from FillAmount because that lags behind while
    /// the tween runs.
    /// </summary>
    private float progress;
    private float nextBurst;
    private bool panelOpen = true;
    /// <summary>
    /// NaN equals nothing, not even itself, so the first ShowStick call is sure to write the label.
    /// </summary>
    private Vector2 shownStick = new(float.NaN);

    protected override void Start()
    {
        if (boostButton is not null)
        {
            boostButton.Clicked += Boost;
        }

        if (panelButton is not null)
        {
            panelButton.Clicked += TogglePanel;
        }

        if (nameField is not null)
        {
            nameField.ValueChanged += Greet;
        }

        ShowHealth();
        OpenPanel();
    }

    protected override void Update()
    {
        if (reticleFill is not null)
        {
            // One lap takes about a second. The overshoot is dropped at the reset, so a lap always
            // lasts a whole number of frames.
            reticleFill.FillAmount += Time.DeltaTime;
            if (reticleFill.FillAmount >= 1f)
            {
                reticleFill.FillAmount = 0f;
            }
        }

        if (Input.GetKeyDown(Key.B))
        {
            Burst();
        }

        // nextBurst starts at 0, so the first Update already bursts. The next time is counted from
        // now and not from the missed mark, so a long frame causes one burst, not several. Bursts
        // from B leave this timer alone.
        if (Time.GameTime >= nextBurst)
        {
            nextBurst = Time.GameTime + burstInterval;
            particles?.Play();
        }

        ShowStick();
    }

    /// <summary>The HUD button: a click sound, the bar a quarter further (0.5 s fill tween), a hit on the health bar.</summary>
    public void Boost()
    {
        // When sounds is null the argument is not evaluated either, so reading the clip needs no
        // check of its own.
        sounds?.Play(sounds.click);
        // Four presses give 25, 50, 75 and 100%, and the fifth starts again at 0.
        progress = progress >= 1f ? 0f : Math.Min(1f, progress + 0.25f);
        progressFill?.FillTo(progress, 0.5f).SetEase(Ease.OutQuad);
        if (progressText is not null)
        {
            progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(progress * 100f));
        }

        // From 100 the hits leave 82.5, 65, 47.5, 30, 12.5 and then 0, where Max stops the last
        // one from going below zero. The seventh press refills the bar.
        currentHealth = currentHealth <= 0f ? maxHealth : Math.Max(0f, currentHealth - 17.5f);
        ShowHealth();
    }

    public void Burst()
    {
        particles?.Play();
        sounds?.Play(sounds.burst);
    }

    public void TogglePanel()
    {
        sounds?.Play(sounds.sweep);
        if (panelOpen)
        {
            ClosePanel();
        }
        else
        {
            OpenPanel();
        }
    }

    /// <summary>
    /// Also called by Start, so the panel pops in when the scene begins.
    /// </summary>
    private void OpenPanel()
    {
        if (infoPanel is null)
        {
            return;
        }

        panelOpen = true;
        infoPanel.SceneObject.SetActive(true);
        // The running tween must go before the scale is reset, or a closing animation would keep
        // shrinking the panel.
        Tweens.Kill(infoPanel.Transform);
        infoPanel.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        Tweens.Scale(infoPanel.Transform, new Vector3(1f, 1f, 0f), 0.5f).SetEase(Ease.OutBack);
        infoPanel.GetComponent<CanvasGroup>()?.Fade(1f, 0.3f);
    }

    private void ClosePanel()
    {
        if (infoPanel is null)
        {
            return;
        }

        panelOpen = false;
        var panel = infoPanel;
        Tweens.Kill(panel.Transform);
        // Reads panelOpen when the tween ends instead of passing false, so a completion that
        // arrives after the panel was reopened does not hide it.
        Tweens.Scale(panel.Transform, Vector3.Zero, 0.5f).SetEase(Ease.InBack).OnComplete(() => panel.SceneObject.SetActive(panelOpen));
        panel.GetComponent<CanvasGroup>()?.Fade(0f, 0.5f);
    }

    /// <summary>
    /// A name of only spaces counts as empty and brings back the prompt, the same text
    /// ShowcaseHudBuilder starts with.
    /// </summary>
    private void Greet(string name)
    {
        if (greeting is not null)
        {
            greeting.Value = string.IsNullOrWhiteSpace(name) ? "Type your name above" : $"Hello, <b><color=#ffd24a>{name.Trim()}</color></b>!";
        }
    }

    private void ShowHealth()
    {
        if (healthFill is not null)
        {
            healthFill.FillAmount = currentHealth / maxHealth;
        }

        if (healthText is not null)
        {
            // The invariant culture keeps the decimal point, as in "82.5/100", whatever the
            // device's language.
            healthText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentHealth, maxHealth);
        }
    }

    private void ShowStick()
    {
        if (stickText is null || joystick is null)
        {
            return;
        }

        // Rounded so the label (and its string) changes only when the reading does.
        var stick = new Vector2(MathF.Round(joystick.Direction.X, 2), MathF.Round(joystick.Direction.Y, 2));
        if (stick == shownStick)
        {
            return;
        }

        shownStick = stick;
        // The three format sections are for positive, negative and zero. Zero gets a leading space
        // in place of the sign, so the text keeps its length.
        stickText.Value = string.Format(CultureInfo.InvariantCulture, "stick {0:+0.00;-0.00; 0.00}  {1:+0.00;-0.00; 0.00}", stick.X, stick.Y);
    }
}
