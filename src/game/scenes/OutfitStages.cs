using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Outfits;
using Brookvane.Platform;

namespace Brookvane.Game.Scenes;

/// <summary>
/// Stages for the characters and caps: the selection screen on a sunny plaza, the ten characters in their
/// four poses, and their heads in every cap. Shown in the park scene with its stand-in content put away.
/// </summary>
internal static class OutfitStages
{
    public static void Register()
    {
        Showcase.Add("character-screen", GameScenes.GamePlayDupe, () => Screen(0, SavedKeys.CashDefault));
        Showcase.Add("character-screen-locked", GameScenes.GamePlayDupe, () => Screen(9, 120));
        Showcase.Add("character-lineup", GameScenes.GamePlayDupe, Lineup);
        Showcase.Add("character-caps", GameScenes.GamePlayDupe, Caps);
    }

    static void Plaza()
    {
        foreach (var root in SceneManager.GetActiveScene().Roots.ToArray()) root.SetActive(false);
        SceneArt.Solid("Lawn", Meshes.Plane, new Vector3(0, -0.01f, 0), new Vector3(120, 1, 120), Materials.Grass);
        SceneArt.Solid("Plaza", Meshes.Cylinder, new Vector3(0, -1f, 0), new Vector3(7, 1.005f, 7), Materials.Paving);
        SceneArt.Solid("Pool", Meshes.Plane, new Vector3(0, 0.01f, -16), new Vector3(40, 1, 12), Materials.Water);
        // the palms stand still: their trunks are one mesh and their leaves another
        var palms = new MeshBatch();
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(-9 + i * 6, 0, -8 - (i % 2) * 3);
            palms.Add(Materials.Trunk, Meshes.Cylinder, at, new Vector3(0.3f, 4.5f, 0.3f), Color.White);
            for (int l = 0; l < 5; l++)
            {
                var turn = MathUtil.FromEuler(18, l * 72 + i * 20, 0);
                var centre = at + new Vector3(0, 4.5f, 0) + Vector3.Transform(Vector3.UnitZ, turn) * 1.2f;
                palms.Add(Materials.Leaf, Meshes.Box, Matrix4x4.CreateScale(0.5f, 0.1f, 2.6f) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(centre), Color.White);
            }
        }
        palms.Build(new SceneObject("Palms").Transform, "Palms");
    }

    static void Screen(int character, int cash)
    {
        Plaza();
        Store.SetInt(SavedKeys.CurrentCharacter, character);
        Store.SetInt(SavedKeys.Cash, cash);
        var player = new SceneObject("Player") { Tag = Tags.Player };
        player.SetActive(false);
        var screen = CharacterScreen.Build(new CharacterScreenOptions { Player = player, OwnCamera = true });
        screen.Menu.CharacterSelectionStart();
    }

    static Camera Camera(Vector3 from, Vector3 at, float fov)
    {
        var cam = new SceneObject("Stage camera") { Tag = Tags.MainCamera };
        cam.Transform.Position = from;
        cam.Transform.LookAt(at);
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = fov;
        c.Depth = 10;
        return c;
    }

    /// <summary>The ten in a row, standing, walking, swimming and sitting in turn, each in a different cap and skin.</summary>
    static void Lineup()
    {
        Plaza();
        var kit = new CharacterKit();
        string[] poses = { CharacterPoses.Walking, "", CharacterPoses.Sitting, "", CharacterPoses.Walking, "", "", CharacterPoses.Swimming, "", CharacterPoses.Walking };
        for (int c = 0; c < CharacterLooks.All.Count; c++)
        {
            var model = CharacterBuilder.Build(kit, c);
            model.Transform.Position = new Vector3((c - 4.5f) * 0.95f, 0, 0);
            if (poses[c].Length > 0) model.GetComponent<Animator>()!.SetBool(poses[c], true);
            var set = CapModels.BuildSet("Caps Set", AssignCap.HeadBone(model)!.GetChild(AssignCap.HolderChild));
            set.Transform.GetChild(c % CapModels.Names.Length).SceneObject.SetActive(true);
        }
        Camera(new Vector3(0, 1.6f, 8.2f), new Vector3(0, 0.95f, 0), 42);
    }

    /// <summary>Heads and shoulders of all ten, two rows, every cap twice.</summary>
    static void Caps()
    {
        Plaza();
        var kit = new CharacterKit();
        for (int c = 0; c < CharacterLooks.All.Count; c++)
        {
            var model = CharacterBuilder.Build(kit, c);
            int row = c / 5, col = c % 5;
            model.Transform.Position = new Vector3((col - 2) * 0.62f, row == 0 ? 0.62f : 0, row * 1.2f);     // the back row stands high enough that the front caps leave its faces clear
            model.Transform.Rotation = MathUtil.FromEuler(0, (col - 2) * -12f, 0);
            var set = CapModels.BuildSet("Caps Set", AssignCap.HeadBone(model)!.GetChild(AssignCap.HolderChild));
            set.Transform.GetChild((c + row) % CapModels.Names.Length).SceneObject.SetActive(true);
        }
        Camera(new Vector3(0, 2.0f, 4.3f), new Vector3(0, 1.65f, 0.6f), 38);
    }
}
