using System.Globalization;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// The special-slides screen: the boat showroom with its arrows, and the row of area buttons under the stage grid,
/// paged three at a time.
/// </summary>
public sealed class AreaManager : Behaviour
{
    public SceneObject[] boats = Array.Empty<SceneObject>();
    public int boatSelection;
    public BoatPanel? boatPanel;
    public SceneObject[] areas = Array.Empty<SceneObject>();
    public int area;
    public SceneObject? button1, button2, button3;
    public Text[] buttonTexts = Array.Empty<Text>();
    public Camera? myCam;
    /// <summary>The area arrows, hidden when a step of three would leave the areas there are.</summary>
    public SceneObject? leftAreaArrow, rightAreaArrow;
    /// <summary>The showroom's own world and camera, shown while the screen is.</summary>
    public SceneObject? showroom;

    protected override void Start()
    {
        myCam = Camera.Main;
        if (areas.Length > 0)
        {
            area = 0;
            CheckAndSetAreaButtons();
            ShowArea(0);
        }
        // the boat that rides is the one shown first
        string chosen = Store.GetString(SavedKeys.CurrentBoatSelection);
        for (int i = 0; i < boats.Length; i++)
            if (boats[i].Name == chosen) boatSelection = i;
        for (int i = 0; i < boats.Length; i++) boats[i].SetActive(i == boatSelection);
        if (boats.Length > 0) boatPanel?.SetInfoPanel(boats[boatSelection]);
        Analytics.LogScreen("Special Boat Selection");
    }

    protected override void OnEnable() => showroom?.SetActive(true);
    protected override void OnDisable() => showroom?.SetActive(false);

    public void LeftBoatArrowPressed() => StepBoat(-1);
    public void RightBoatArrowPressed() => StepBoat(+1);

    void StepBoat(int step)
    {
        if (boats.Length == 0) return;
        SoundManager.Instance?.ButtonClickSound();
        boats[boatSelection].SetActive(false);
        boatSelection = (boatSelection + step + boats.Length) % boats.Length;
        boats[boatSelection].SetActive(true);
        boatPanel?.SetInfoPanel(boats[boatSelection]);
    }

    public void LeftAreaArrowPressed()
    {
        area -= 3;
        CheckAndSetAreaButtons();
    }

    public void RightAreaArrowPressed()
    {
        area += 3;
        CheckAndSetAreaButtons();
    }

    public void CheckAndSetAreaButtons()
    {
        int n = areas.Length;
        button1?.SetActive(true);
        Label(0, area + 1);
        if (n < area + 2)
        {
            button2?.SetActive(false);
            button3?.SetActive(false);
        }
        else
        {
            button2?.SetActive(true);
            Label(1, area + 2);
            if (n >= area + 3)
            {
                button3?.SetActive(true);
                Label(2, area + 3);
            }
            else button3?.SetActive(false);
        }
        leftAreaArrow?.SetActive(area - 3 >= 0);
        rightAreaArrow?.SetActive(area + 3 < n);
    }

    void Label(int i, int number)
    {
        if (i < buttonTexts.Length) buttonTexts[i].Value = "Area " + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>An area button: the grid shows that area's levels.</summary>
    public void AreaButton(int slot)
    {
        int index = area + slot;
        if (index < 0 || index >= areas.Length) return;
        SoundManager.Instance?.ButtonClickSound();
        ShowArea(index);
    }

    void ShowArea(int index)
    {
        for (int i = 0; i < areas.Length; i++) areas[i].SetActive(i == index);
    }

    public int ShownArea => Array.FindIndex(areas, a => a.ActiveSelf);
}
