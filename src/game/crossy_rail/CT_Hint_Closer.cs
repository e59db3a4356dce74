using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>Puts the hint strip away a few seconds after it was shown or its text last changed.</summary>
public sealed class CT_Hint_Closer : Behaviour
{
    public float Seconds = 3.5f;
    public Text? Label;
    float shownAt;
    string? lastText;

    protected override void OnEnable()
    {
        shownAt = Time.TimeSinceStart;
        lastText = Label?.Value;
    }

    protected override void Update()
    {
        if (Label != null && !ReferenceEquals(Label.Value, lastText))
        {
            lastText = Label.Value;
            shownAt = Time.TimeSinceStart;
        }
        if (Time.TimeSinceStart - shownAt >= Seconds) SceneObject.SetActive(false);
    }
}
