/*
 * Start fills the pool, TakeDamage drains it and stops it at zero, and both finish by redrawing
 * whichever of the bar and label is assigned.
 */
using System.Globalization;
using MoxRun.Engine.Core;
using MoxRun.Engine.UI;

namespace MoxRun.Game.Level;

/// <summary>A health pool with a bar and a "current/max" label; raises <see cref="OnDie"/> whenever a hit leaves it empty.</summary>
public sealed class Health : Behaviour
{
    public Image? filler;
    public Text? heathText;
    public float maxHealth = 100;
    public float currentHealth;
    public GameEvent OnDie = new();

    protected override void Start()
    {
        currentHealth = maxHealth;
        UpdateDisplay();
    }

    public void TakeDamage(float damage)
    {
        currentHealth -= damage;
        // Written as a negation so that NaN also counts as empty. OnDie listeners run with
        // currentHealth already 0, but before the bar and label are redrawn.
        if (!(currentHealth > 0))
        {
            currentHealth = 0;
            OnDie.Invoke();
        }

        UpdateDisplay();
    }

    private void UpdateDisplay()
    {
        if (filler is not null)
        {
            filler.FillAmount = maxHealth == 0 ? 0 : currentHealth / maxHealth;
        }

        if (heathText is not null)
        {
            heathText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentHealth, maxHealth);
        }
    }
}
