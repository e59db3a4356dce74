using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The park's cash read-out counts up to a higher balance (a run's reward, a video's cash) instead of jumping;
/// a lower balance (a purchase) shows at once, as does the first one.
/// </summary>
public sealed class CashCountUp : Behaviour
{
    /// <summary>Seconds a count-up takes, however large the gain.</summary>
    public float Duration = 0.6f;
    Text? text;
    int from, to, shown;
    float elapsed;
    bool counting, showing;

    /// <summary>Shows a balance on a read-out: through its counter when it has one, else at once.</summary>
    public static void Show(Text? readout, int cash)
    {
        if (readout == null) return;
        if (readout.SceneObject.GetComponent<CashCountUp>() is { } counter) counter.Show(cash);
        else readout.SetNumber(cash);
    }

    public void Show(int cash)
    {
        text ??= GetComponent<Text>();
        if (!showing || cash <= shown || !IsActiveAndEnabled)
        {
            counting = false;
            Put(cash);
            return;
        }
        from = shown;
        to = cash;
        elapsed = 0;
        counting = true;
    }

    protected override void Update()
    {
        if (!counting) return;
        elapsed += Time.DeltaTime;
        float k = MathF.Min(1f, elapsed / Duration);
        float eased = 1f - (1f - k) * (1f - k);
        Put(k >= 1f ? to : from + (int)MathF.Round((to - from) * eased));
        if (k >= 1f) counting = false;
    }

    void Put(int cash)
    {
        shown = cash;
        showing = true;
        text?.SetNumber(cash);
    }
}
