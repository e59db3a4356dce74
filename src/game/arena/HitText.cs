/*
 * ShowText writes the message and enables the component; Update then counts the time, clears the
 * text and disables the component until the next call.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>A short message over the road ("Cars left: 2") for 3 seconds.</summary>
public sealed class HitText : Behaviour
{
    public const float Seconds = 3f;
    static HitText? instance;

    public static HitText? Instance
    {
        get
        {
            // The static reference can outlive its object, so a dead one is looked up again.
            if (instance == null || !instance.IsAlive) instance = SceneObject.FindFirst<HitText>(includeInactive: true);
            return instance;
        }
    }

    public Text? TXT;
    public float tim;

    protected override void Start()
    {
        if (TXT != null) TXT.Value = "";
        Enabled = false;
    }

    public void ShowText(string text)
    {
        if (TXT != null) TXT.Value = text;
        // A message that replaces another gets its full time.
        tim = 0f;
        Enabled = true;
    }

    protected override void Update()
    {
        tim += Time.DeltaTime;
        if (tim <= Seconds) return;
        tim = 0f;
        if (TXT != null) TXT.Value = "";
        Enabled = false;
    }
}
