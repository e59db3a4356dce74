using System.Globalization;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>
/// Shows exactly one of the ten character models of an object. Every object that shows the player's character
/// carries one, with the same characters in the same order.
/// </summary>
public class CharacterSelection : Behaviour
{
    /// <summary>One character under the owning object.</summary>
    public sealed class Character
    {
        public SceneObject? CharacterObject;
        public Animator? CharacterAnimator;
        public int Price;
        public int Move_Speed_Multiplier = 1;
        public bool Modify_Move_Speed;
    }

    public Character[] Characters = Array.Empty<Character>();

    public void SetCharacter(int n)
    {
        for (int i = 0; i < Characters.Length; i++)
        {
            var record = Characters[i];
            var model = record.CharacterObject;
            if (model == null) continue;
            if (i != n)
            {
                model.SetActive(false);
                continue;
            }
            // The cap holder goes on before the model wakes, so the cap is put on as it appears.
            if (!ExtensionClass.HasComponent<AssignCap>(model)) model.AddComponent<AssignCap>();
            model.SetActive(true);
            if (record.Modify_Move_Speed)
            {
                if (record.Move_Speed_Multiplier <= 0)
                    Log.Error("Move_Speed_Multiplier of " + model.Name + " has invalid values.");
                else if ((record.CharacterAnimator?.SceneObject ?? model).GetComponentInParent<IMoveSpeedMultiplier>() is { } controller)
                    controller.MoveSpeedMultiplier = record.Move_Speed_Multiplier;
            }
        }
        ParkLinks.LogScreen(SelectedTitle(n));
    }

    // the screen title of each character index, made once: a flip on the character screen builds no string
    static string[] selectedTitles = Array.Empty<string>();

    static string SelectedTitle(int n)
    {
        if (n < 0) return "Selected character index # " + n.ToString(CultureInfo.InvariantCulture);
        if (n >= selectedTitles.Length) Array.Resize(ref selectedTitles, n + 1);
        return selectedTitles[n] ??= "Selected character index # " + n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The model of character <paramref name="n"/>, or null outside the list.</summary>
    public SceneObject? Model(int n) => n >= 0 && n < Characters.Length ? Characters[n].CharacterObject : null;
}
