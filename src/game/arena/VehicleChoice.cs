using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>The level panel's car buttons: choosing one writes "SelectedVehicleIndex" and marks it (the click is the button's own sound).</summary>
public sealed class VehicleChoice : Behaviour
{
    public readonly List<Image> Frames = new();

    protected override void OnEnable() => Mark();

    public void Choose(int index)
    {
        Store.SetInt(SavedKeys.SelectedVehicleIndex, index);
        Mark();
    }

    void Mark()
    {
        int chosen = Store.GetInt(SavedKeys.SelectedVehicleIndex);
        for (int i = 0; i < Frames.Count; i++) Frames[i].BorderWidth = i == chosen ? 6f : 0f;
    }
}
