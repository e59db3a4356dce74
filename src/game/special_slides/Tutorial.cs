using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>A slideshow shown once: each page for 5 seconds, then every page hidden and the show switched off.</summary>
public sealed class Tutorial : Behaviour
{
    public const float PageSeconds = 5f;

    public SceneObject[] Tuts = Array.Empty<SceneObject>();
    public float tim;
    public int id;

    protected override void Start()
    {
        if (Tuts.Length > 0) Tuts[0].SetActive(true);
    }

    protected override void Update()
    {
        tim += Time.DeltaTime;
        if (tim <= PageSeconds) return;
        tim = 0;
        id += 1;
        foreach (var t in Tuts) t.SetActive(false);
        if (id < Tuts.Length) Tuts[id].SetActive(true);
        else
        {
            id = 0;
            Enabled = false;
        }
    }
}
