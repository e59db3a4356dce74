using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The guidance arrow over the player's head: points at the chosen slide's tower, at the pool's way out while
/// swimming, or at the nearest ring display on a tower top. Its colour names the slide, and the slide button on
/// the park screen repeats that colour and steps through the slides or switches the arrow off.
/// </summary>
public sealed class Arrow : Behaviour
{
    /// <summary>Slide keys by arrow index; index 7 is "switched off".</summary>
    public static readonly string[] SlideKeys = { "Track1", "Track3", "Track6", "Track4", "Track7", "Track2", "Track5" };
    public const int OffIndex = 7;

    public SceneObject? arrow_1, arrow_2, arrow_3;
    public SceneObject? Pool_Exit_Point;
    public SceneObject? tube1, tube2, tube3;
    public float a1, a2, a3;
    public bool InPool;
    public bool AtTop;
    public Transform? currentTarget;
    public MeshRenderer? arrowMesh;
    /// <summary>The arrow's head, coloured with the shaft.</summary>
    public MeshRenderer? headMesh;
    public Material[] slideMaterials = Array.Empty<Material>();
    public Image? selectSlideButton;
    public Text? selectSlideButtonText;
    /// <summary>Names the slide beside the button's colour, so the colour is never the only cue.</summary>
    public Text? slideNumberText;
    public int slideCounter;
    public bool disabled;

    public bool In_Pool { get => InPool; set => InPool = value; }
    public bool At_Top { get => AtTop; set => AtTop = value; }

    protected override void OnEnable()
    {
        // The player's choice to switch the arrow off wins over every Part that shows it.
        if (disabled) SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        currentTarget = arrow_1?.Transform;
        SetMaterial(0);
        ColourButton();
        slideCounter = 0;
    }

    protected override void Update()
    {
        var target = PointAt();
        if (target != null) Transform.LookAt(target.Position);
    }

    /// <summary>What the arrow faces this frame, by the mode priority: top of tower, pool, chosen slide, nearest tower.</summary>
    public Transform? PointAt()
    {
        if (AtTop) return Nearest(tube1, tube2, tube3);
        if (InPool && Pool_Exit_Point != null) return Pool_Exit_Point.Transform;
        if (currentTarget != null) return currentTarget;
        return Nearest(arrow_1, arrow_2, arrow_3);
    }

    Transform? Nearest(SceneObject? one, SceneObject? two, SceneObject? three)
    {
        var here = Transform.Position;
        a1 = one == null ? float.MaxValue : System.Numerics.Vector3.Distance(here, one.Transform.Position);
        a2 = two == null ? float.MaxValue : System.Numerics.Vector3.Distance(here, two.Transform.Position);
        a3 = three == null ? float.MaxValue : System.Numerics.Vector3.Distance(here, three.Transform.Position);
        if (one != null && a1 <= a2 && a1 <= a3) return one.Transform;
        if (two != null && a2 <= a3) return two.Transform;
        return three?.Transform ?? two?.Transform ?? one?.Transform;
    }

    /// <summary>The slide button: step to the next slide, switch the arrow off after the last, and back on.</summary>
    public void NextTarget()
    {
        if (slideCounter == OffIndex)
        {
            slideCounter = 0;
            disabled = false;
            SceneObject.SetActive(true);
            SetArrow(0);
            return;
        }
        slideCounter++;
        SetArrow(slideCounter);
    }

    public void SetArrow(int slideNumber)
    {
        switch (slideNumber)
        {
            case 0:
                currentTarget = arrow_1?.Transform;
                SetMaterial(0);
                if (selectSlideButtonText != null) selectSlideButtonText.Value = "Select Your Favourite Slide";
                break;
            case >= 1 and <= 6:
                currentTarget = GuideTarget(slideNumber)?.Transform;
                SetMaterial(slideNumber);
                break;
            case OffIndex:
                SceneObject.SetActive(false);
                SetMaterial(OffIndex);
                if (selectSlideButtonText != null) selectSlideButtonText.Value = "Disabled";
                disabled = true;
                break;
        }
        ColourButton();
    }

    /// <summary>
    /// Points at a random unlocked slide; does nothing while the player has switched the arrow off. A store with no
    /// slide unlocked (damaged or edited by hand) points at Track1 rather than drawing for ever.
    /// </summary>
    public void GetRandomSlide()
    {
        if (disabled) return;
        if (Array.TrueForAll(SlideKeys, key => Store.GetInt(key) != 1))
        {
            SetArrow(0);
            return;
        }
        while (true)
        {
            int i = Rand.Range(0, 7);
            if (Store.GetInt(SlideKeys[i]) == 1)
            {
                SetArrow(i);
                return;
            }
        }
    }

    /// <summary>The tower a slide index leads to: slides 0-2 the first, 3-4 the second, 5-6 the third.</summary>
    public SceneObject? GuideTarget(int index) => index switch
    {
        <= 2 => arrow_1,
        <= 4 => arrow_2,
        _ => arrow_3,
    };

    void SetMaterial(int index)
    {
        if (index >= slideMaterials.Length) return;
        if (arrowMesh != null) arrowMesh.Material = slideMaterials[index];
        if (headMesh != null) headMesh.Material = slideMaterials[index];
        if (slideNumberText != null) slideNumberText.Value = index < SlideKeys.Length ? "Slide " + SlideKeys[index][5..] : "Off";
    }

    void ColourButton()
    {
        if (selectSlideButton != null && arrowMesh?.Material is { } m) selectSlideButton.Color = m.Color;
    }
}
