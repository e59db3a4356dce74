/*
 * Shows one stage's label and lock, and sends a press through the event bus to StageSelection,
 * which loads the level.
 */
using System.Globalization;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>One stage button: its picture, its "Level N" label and its lock.</summary>
public sealed class StageUI : Behaviour
{
    public Image? mainImage;
    public Text? stageName;
    public SceneObject? stageLockedUI;
    public int stageIndex;
    public Button? button;

    bool refreshedOnce;

    public void SetStage(int index)
    {
        stageIndex = index;
        if (stageName != null) stageName.Value = "Level " + (index + 1).ToString(CultureInfo.InvariantCulture);
        int u = Store.GetInt(SavedKeys.SlideGameplayStage, 0);
        // A saved index of 2 opens stages 0 to 2 and locks 3 upwards.
        stageLockedUI?.SetActive(u < index);
        if (button != null) button.Interactable = u >= index;
    }

    protected override void OnEnable()
    {
        // Only the first enabling refreshes the button; a later unlock shows when SetStage is
        // called again.
        if (refreshedOnce) return;
        refreshedOnce = true;
        SetStage(stageIndex);
    }

    public bool Locked => stageLockedUI is { ActiveSelf: true };

    public void StageSelected()
    {
        // With no button assigned the press still goes through.
        if (button is { Interactable: false }) return;
        SoundManager.Instance?.ButtonClickSound();
        EventManager.StageSelected(stageIndex);
        Analytics.LogScreen("Special Slide Level is = " + (stageIndex + 1).ToString(CultureInfo.InvariantCulture));
    }
}
